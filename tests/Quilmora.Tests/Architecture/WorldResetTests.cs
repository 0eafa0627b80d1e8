using System.Collections;
using System.Reflection;
using System.Runtime.Loader;
using Quilmora.App;
using Quilmora.Engine;
using Quilmora.Tests.Battle;
using Quilmora.Tests.Lobby;
using Xunit;

namespace Quilmora.Tests.Architecture;

/// <summary>
/// After <see cref="GameWorld.ResetAll"/> every static field of the game holds what it holds in a fresh
/// load of the game: the check loads the game's assembly anew in a separate load context, reads each
/// static field there (running its class's initialisers), and compares it with the same field here,
/// after a lobby and a directed battle have changed the statics and the world was reset.
/// </summary>
public class WorldResetTests
{
    /// <summary>Statics that are caches of what never changes in a run (or counters of them); a reset may
    /// keep them. Each is "Type.field".</summary>
    static readonly HashSet<string> Caches = new()
    {
        // The settings' compiled defaults, read once by reflection (its keys are the fields themselves).
        "Quilmora.Data.Tuning._defaults",
    };

    [Fact]
    public void After_a_reset_every_static_of_the_game_holds_its_first_value()
    {
        using (var lobby = new LobbyWorld()) LobbyWorld.Frames(30);
        using (var battle = new BattleWorld(director: true)) { BattleWorld.UntilReady(); BattleWorld.Frames(120); }
        int scribbled = ScribbleOverEveryStatic();
        Assert.True(scribbled > 500, $"only {scribbled} statics were changed");
        GameWorld.ResetAll(7);

        var differ = new List<string>();
        var fresh = new FreshGame();
        try
        {
            var live = typeof(Program).Assembly;
            foreach (var type in live.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.Name.StartsWith('<') || type.FullName!.Contains("+<")) continue;
                var twin = fresh.Game.GetType(type.FullName);
                if (twin == null) { differ.Add(type.FullName + ": not in the fresh load"); continue; }
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsLiteral || f.Name.Contains('<') && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)) continue;
                    if (f.FieldType == typeof(StaticDefaults)) continue; // the first values themselves
                    string name = type.FullName.Replace("+", ".") + "." + f.Name.Replace("k__BackingField", "").Trim('<', '>');
                    if (Caches.Contains(name)) continue;
                    var twinField = twin.GetField(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                    object first;
                    try { first = twinField.GetValue(null); }
                    catch (Exception e) { differ.Add($"{name}: the fresh load could not read it ({e.InnerException?.Message ?? e.Message})"); continue; }
                    var why = Same(f.GetValue(null), first, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
                    if (why != null) differ.Add($"{name}: {why}");
                }
            }
        }
        finally { fresh.Unload(); }
        Assert.True(differ.Count == 0, $"{differ.Count} statics differ from a fresh load after GameWorld.ResetAll (reset them there, or list a true cache):\n" + string.Join("\n", differ));
    }

    static class WithTables
    {
        public static readonly int[,] Cells = { { 1, 2 }, { 3, 4 } };
        public static string[,] Names = { { "a", "b" } };
    }

    [Fact]
    public void Two_dimensional_tables_come_back_cell_by_cell()
    {
        var kept = StaticDefaults.Keep(typeof(WithTables));
        var readOnly = WithTables.Cells;
        WithTables.Cells[1, 0] = 30;
        WithTables.Names = new string[3, 3];
        kept.Restore();
        Assert.Same(readOnly, WithTables.Cells);
        Assert.Equal(new[,] { { 1, 2 }, { 3, 4 } }, WithTables.Cells);
        Assert.Equal(new[,] { { "a", "b" } }, WithTables.Names);
    }

    /// <summary>Changes every static of the game that can be changed (a new value, null, an emptied or
    /// grown collection), so a static the reset forgets cannot pass by holding its first value by chance.</summary>
    static int ScribbleOverEveryStatic()
    {
        int n = 0;
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.Name.StartsWith('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.FieldType == typeof(StaticDefaults)) continue;
                if (Caches.Contains(type.FullName!.Replace("+", ".") + "." + f.Name)) continue;
                var v = f.GetValue(null);
                if (f.IsInitOnly)
                {
                    if (v is Array { Length: > 0 } a && !a.GetType().GetElementType()!.IsValueType) { a.SetValue(null, 0); n++; }
                    else if (v is IList { IsFixedSize: false, IsReadOnly: false } l) { l.Clear(); n++; }
                    else if (v is IDictionary { IsReadOnly: false } d) { d.Clear(); n++; }
                    continue;
                }
                object other = v switch
                {
                    int i => i + 17, long l => l + 17, float x => x + 1.5f, double x => x + 1.5, bool b => !b,
                    string str => str + "~", Enum e => Enum.ToObject(e.GetType(), Convert.ToInt64(e) + 1),
                    _ => f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null,
                };
                if (Equals(other, v)) continue;
                f.SetValue(null, other);
                n++;
            }
        }
        return n;
    }

    /// <summary>Null when a value here matches one of the fresh load (types compared by name), else why not.</summary>
    static string Same(object now, object first, int depth, HashSet<object> seen)
    {
        if (ReferenceEquals(now, first)) return null; // shared objects (the framework's, MonoGame's)
        if (now == null || first == null) return now == null && first == null ? null : $"{Show(now)} instead of {Show(first)}";
        var t = now.GetType();
        if (t.FullName != first.GetType().FullName) return $"a {t.Name} instead of a {first.GetType().Name}";
        if (t.IsPrimitive || now is string or decimal or DateTime or TimeSpan || t.IsEnum)
            return (t.IsEnum ? Convert.ToInt64(now).Equals(Convert.ToInt64(first)) : now.Equals(first)) ? null : $"{Show(now)} instead of {Show(first)}";
        if (now is Type nt) return nt.FullName == ((Type)first).FullName ? null : $"{nt.Name} instead of {((Type)first).Name}";
        if (now is Delegate d)
        {
            var a = d.GetInvocationList(); var b = ((Delegate)first).GetInvocationList();
            if (a.Length != b.Length) return $"{a.Length} handlers instead of {b.Length}";
            for (int i = 0; i < a.Length; i++)
                if (a[i].Method.Name != b[i].Method.Name || a[i].Method.DeclaringType?.FullName != b[i].Method.DeclaringType?.FullName)
                    return $"{a[i].Method.DeclaringType?.Name}.{a[i].Method.Name} instead of {b[i].Method.DeclaringType?.Name}.{b[i].Method.Name}";
            return null;
        }
        if (depth > 4 || !t.IsValueType && !seen.Add(now)) return null;
        if (now is IDictionary dn)
        {
            var df = (IDictionary)first;
            if (dn.Count != df.Count) return $"{dn.Count} entries instead of {df.Count}";
            var ea = dn.GetEnumerator(); var eb = df.GetEnumerator();
            while (ea.MoveNext() && eb.MoveNext())
            {
                var why = Same(ea.Key, eb.Key, depth + 1, seen) ?? Same(ea.Value, eb.Value, depth + 1, seen);
                if (why != null) return "an entry: " + why;
            }
            return null;
        }
        if (now is IEnumerable en && now is not string)
        {
            var a = en.Cast<object>().ToList(); var b = ((IEnumerable)first).Cast<object>().ToList();
            if (a.Count != b.Count) return $"{a.Count} items instead of {b.Count}";
            for (int i = 0; i < a.Count; i++) { var why = Same(a[i], b[i], depth + 1, seen); if (why != null) return $"item {i}: {why}"; }
            return null;
        }
        if (now is EngineObject) return null; // scene objects: the reset destroys them; their presence is what counts
        for (var tt = t; tt != null && tt != typeof(object); tt = tt.BaseType)
            foreach (var f in tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ff = first.GetType().GetField(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                var why = Same(f.GetValue(now), ff?.GetValue(first), depth + 1, seen);
                if (why != null) return $"{f.Name}: {why}";
            }
        return null;
    }

    static string Show(object v) => v switch { null => "null", string s => $"\"{s}\"", _ => v.ToString() };

    /// <summary>The game and its engine loaded anew; everything else (the framework, MonoGame) is shared.</summary>
    sealed class FreshGame : AssemblyLoadContext
    {
        readonly string _dir = Path.GetDirectoryName(typeof(Program).Assembly.Location)!;
        public readonly Assembly Game;

        public FreshGame() : base("fresh game", isCollectible: true) => Game = LoadFromAssemblyPath(Path.Combine(_dir, "Quilmora.dll"));

        protected override Assembly Load(AssemblyName name)
            => name.Name is "Quilmora" or "Quilmora.Engine" ? LoadFromAssemblyPath(Path.Combine(_dir, name.Name + ".dll")) : null;
    }
}
