using Microsoft.Xna.Framework;
using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>
/// Base of components that keep pools of inactive copies of a template. A copy is free while its
/// object is inactive; an exhausted pool grows by half its size plus one clones of its first copy.
/// </summary>
public class PoolingHelper : Component
{
    public bool AutoGrowPool = true;

    /// <summary>A new pool of copies of "Prefabs/" + name.</summary>
    public List<T> CreatePool<T>(string templateName, Transform nest, int amount) where T : class
        => CreatePool<T>(Resources.Load("Prefabs/" + templateName), nest, amount);

    public List<T> CreatePool<T>(GameObject template, Transform nest, int amount) where T : class
    {
        var list = new List<T>(Math.Max(amount, 0));
        AddToPool(template, list, nest, amount);
        return list;
    }

    public void AddToPool<T>(GameObject template, List<T> list, Transform nest, int amount) where T : class
    {
        if (template == null || nest == null)
        {
            Quilmora.Engine.Log.Error("POOL obj or nest is NULL!" + (nest != null ? " " + nest.GameObject.Name : ""));
            return;
        }
        for (int i = 0; i < amount; i++)
        {
            var copy = Instantiate(template);
            copy.Transform.SetParent(nest, true);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.Position = Vector3.Zero;
            copy.SetActive(false);
            var c = copy.GetComponent<T>();
            if (c != null) list.Add(c);
        }
    }

    /// <summary>The first free copy; grows the pool when every copy is busy (unless AutoGrowPool is off).</summary>
    public T FindPoolObj<T>(List<T> list) where T : Component
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item != null && !item.GameObject.ActiveInHierarchy) return item;
        }
        if (!AutoGrowPool || list.Count == 0) return null;
        var first = list[0];
        if (first == null) return null;
        int before = list.Count;
        AddToPool(first.GameObject, list, first.Transform.Parent, list.Count / 2 + 1);
        if (list.Count > before && list[^1] != null) return list[^1];
        Quilmora.Engine.Log.Error("POOL DIDNT ADD NEW ITEMS PROPERLY! RETURNING NULL");
        return null;
    }
}
