using System.Reflection;

namespace Quilmora.Engine;

/// <summary>
/// The values a class's settable static fields held when the class was first set up, kept so a reset
/// can put them back. Made in the class's static constructor (after every field initialiser has run),
/// so a default is written once, in its initialiser. Meant for tables of delegates, interfaces and
/// plain values: a mutable object in a field would come back as the same, possibly changed, object,
/// so such fields are refused.
/// </summary>
public sealed class StaticDefaults
{
    readonly (FieldInfo Field, object Value)[] _values;

    public StaticDefaults(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            .Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();
        _values = new (FieldInfo, object)[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var v = fields[i].GetValue(null);
            if (!Restorable(v))
                throw new InvalidOperationException($"{type.Name}.{fields[i].Name} holds a {v.GetType().Name}, which a reset cannot restore; give it a value type, a delegate or an immutable object.");
            _values[i] = (fields[i], v);
        }
    }

    /// <summary>Null, a value, a string, a delegate, or a type marked immutable by carrying no settable instance field.</summary>
    static bool Restorable(object v)
    {
        if (v is null or string or Delegate or Type) return true;
        var t = v.GetType();
        if (t.IsValueType) return true;
        return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.IsInitOnly);
    }

    /// <summary>Every field back to the value it was set up with.</summary>
    public void Restore()
    {
        foreach (var (f, v) in _values) f.SetValue(null, v);
    }
}
