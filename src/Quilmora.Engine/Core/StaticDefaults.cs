using System.Collections;
using System.Reflection;

namespace Quilmora.Engine;

/// <summary>
/// The values a class's static fields held when the class was first set up, kept so a reset can put
/// them back. Made in the class's static constructor (after every field initialiser has run), so a
/// default is written once, in its initialiser. Settable fields get their value (or object) back;
/// lists, maps, sets and arrays (settable or read-only) get their first contents back, in place when
/// the field is read-only. Any other object comes back as the same object: one that is changed in
/// place needs its class to make it anew. Every snapshot made is listed, so one call restores them all.
/// </summary>
public sealed class StaticDefaults
{
    readonly Type _type;
    readonly List<(FieldInfo Field, object Value)> _values = new();
    readonly List<(FieldInfo Field, object Contents)> _collections = new();
    readonly List<(FieldInfo Field, Array Cells)> _grids = new();

    static readonly List<StaticDefaults> _all = new();

    public StaticDefaults(Type type)
    {
        _type = type;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if (f.IsLiteral || f.FieldType == typeof(StaticDefaults)) continue;
            var v = f.GetValue(null);
            if (v is Array { Rank: > 1 } grid) _grids.Add((f, (Array)grid.Clone())); // a table: kept whole
            else if (v is ICollection c and (IList or IDictionary) || IsSet(v)) _collections.Add((f, Copy(v)));
            else if (!f.IsInitOnly) _values.Add((f, v));
        }
        lock (_all) _all.Add(this);
    }

    /// <summary>Keeps the first values of a class (call it from the class's static constructor).</summary>
    public static StaticDefaults Keep(Type type) => new(type);


    static bool IsSet(object v) => v != null && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(HashSet<>);

    /// <summary>The contents of a collection, copied: an array of its items (key-value entries for a map).</summary>
    static object Copy(object collection)
    {
        var items = new List<object>();
        if (collection is IDictionary d) foreach (DictionaryEntry e in d) items.Add(e);
        else foreach (var x in (IEnumerable)collection) items.Add(x);
        return items.ToArray();
    }

    /// <summary>Every field of the class back to the value it was set up with.</summary>
    public void Restore()
    {
        foreach (var (f, v) in _values) f.SetValue(null, v);
        foreach (var (f, cells) in _grids)
        {
            if (f.GetValue(null) is Array { Rank: > 1 } current && current.Length == cells.Length && f.IsInitOnly) Array.Copy(cells, current, cells.Length);
            else f.SetValue(null, cells.Clone());
        }
        foreach (var (f, contents) in _collections)
        {
            var items = (object[])contents;
            var current = f.GetValue(null);
            if (f.IsInitOnly && current != null) Fill(current, items);
            else f.SetValue(null, Rebuild(f.FieldType, current, items));
        }
    }

    /// <summary>Every class set up so far back to its first values (classes never touched still hold theirs).</summary>
    public static void RestoreAll()
    {
        StaticDefaults[] all;
        lock (_all) all = _all.ToArray();
        foreach (var d in all) d.Restore();
    }

    static object Rebuild(Type declared, object current, object[] items)
    {
        var type = current?.GetType() ?? declared;
        if (type.IsArray)
        {
            var a = Array.CreateInstance(type.GetElementType(), items.Length);
            for (int i = 0; i < items.Length; i++) a.SetValue(items[i], i);
            return a;
        }
        var fresh = Activator.CreateInstance(type);
        Fill(fresh, items);
        return fresh;
    }

    static void Fill(object collection, object[] items)
    {
        switch (collection)
        {
            case Array a:
                if (a.Length != items.Length) throw new InvalidOperationException("a read-only array changed its length");
                for (int i = 0; i < items.Length; i++) a.SetValue(items[i], i);
                break;
            case IDictionary d:
                d.Clear();
                foreach (DictionaryEntry e in items) d[e.Key] = e.Value;
                break;
            case IList l:
                l.Clear();
                foreach (var x in items) l.Add(x);
                break;
            default:
                var t = collection.GetType();
                t.GetMethod("Clear").Invoke(collection, null);
                var add = t.GetMethod("Add");
                foreach (var x in items) add.Invoke(collection, new[] { x });
                break;
        }
    }

    public override string ToString() => "defaults of " + _type.Name;
}
