/*
 * Writes the loaded scenes as JSON and finds where an object sits on screen. Write does the work
 * in two walks over the live scenes: VisibleTexts gathers a flat list of the texts on show, then
 * Obj writes the whole object tree, inactive objects included. WriteFile and ToJson only supply
 * the stream. The three interfaces are optional extras that a component may implement, and both
 * the walks and the lookup test for them by type. ScreenRectOf and CentreOf also serve
 * ScriptRunner, which aims its taps and drags with them.
 */
using System.Text.Json;
using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Hosting;

/// <summary>A component that occupies a rectangle of the screen (widgets): logical units, x and y of the bottom-left corner.</summary>
public interface IScreenRect
{
    /// <summary>Null when it has no area right now (hidden, not laid out).</summary>
    RectangleF? ScreenRect { get; }
}

/// <summary>A component that shows text (labels). Empty or null when it shows none.</summary>
public interface ITextProvider
{
    string Text { get; }
}

/// <summary>A component that adds its own fields to the scene dump.</summary>
public interface IDumpable
{
    /// <summary>Writes properties (not a whole object) into the component's entry.</summary>
    void Dump(Utf8JsonWriter writer);
}

/// <summary>The loaded scenes as JSON (objects, active flags, positions, screen rectangles, texts), and object lookup for scripts.</summary>
public static class SceneDump
{
    /// <summary>Screen rectangle of an object: its first component with an area, else a point at its position.</summary>
    public static RectangleF ScreenRectOf(GameObject go)
    {
        // Components are tried in index order, and a null ScreenRect passes the turn to the next
        // one. The destroyed test comes first, so the getter is not run on a dead component.
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is IScreenRect r && !((Component)r).IsDestroyed && r.ScreenRect is { } rect) return rect;
        // The fallback has zero size, so CentreOf returns the position itself and Obj leaves out
        // "rect".
        var p = go.Transform.Position;
        return new RectangleF(p.X, p.Y, 0, 0);
    }

    public static Vector2 CentreOf(GameObject go)
    {
        // A rectangle at (100, 40) of 60 by 20 gives (130, 50).
        var r = ScreenRectOf(go);
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public static void WriteFile(string path)
    {
        // The full path is taken first because a bare file name has no directory part of its own.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        Write(fs);
    }

    public static string ToJson()
    {
        var ms = new MemoryStream();
        Write(ms);
        // Write has disposed its JSON writer by now, which flushes the last buffered text into the
        // stream; read any earlier, the JSON could be cut short.
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public static void Write(Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteString("scene", SceneManager.ActiveScene?.Name);
        w.WriteNumber("buildIndex", SceneManager.ActiveScene?.BuildIndex ?? -1);
        w.WriteNumber("frame", Time.FrameCount);
        w.WriteNumber("time", Math.Round(Time.UnscaledTimeAsDouble, 3));
        w.WriteStartArray("texts");
        foreach (var s in SceneManager.LiveScenes())
            foreach (var root in s.Roots) VisibleTexts(root, w);
        w.WriteEndArray();
        w.WriteStartArray("objects");
        foreach (var s in SceneManager.LiveScenes())
            foreach (var root in s.Roots) if (!root.IsDestroyed) Obj(root, w, s == SceneManager.Persistent);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static void VisibleTexts(GameObject go, Utf8JsonWriter w)
    {
        // Returning here drops the whole subtree, not just this object.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        for (int i = 0; i < go.ComponentCount; i++)
            if (go.GetComponentAt(i) is ITextProvider t && go.GetComponentAt(i).IsActiveAndEnabled)
            {
                // An object's own texts come before those of its children, so the list follows the
                // hierarchy depth first.
                var text = SafeText(t);
                if (!string.IsNullOrEmpty(text)) w.WriteStringValue(text);
            }
        for (int i = 0; i < go.Transform.ChildCount; i++) VisibleTexts(go.Transform.GetChild(i).GameObject, w);
    }

    static string SafeText(ITextProvider t)
    {
        // A getter that throws puts its message in the dump as the text, so one broken label does
        // not end the dump.
        try { return t.Text; } catch (Exception e) { return "<error: " + e.Message + ">"; }
    }

    /// <summary>
    /// Recurses through the children. They are passed false for persistent, so keepAlive marks only
    /// the root and speaks for everything under it.
    /// </summary>
    static void Obj(GameObject go, Utf8JsonWriter w, bool persistent)
    {
        w.WriteStartObject();
        w.WriteString("name", go.Name);
        if (!string.IsNullOrEmpty(go.Tag)) w.WriteString("tag", go.Tag);
        if (persistent) w.WriteBoolean("keepAlive", true);
        w.WriteBoolean("active", go.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        var p = go.Transform.Position;
        w.WriteStartArray("position"); w.WriteNumberValue(R(p.X)); w.WriteNumberValue(R(p.Y)); w.WriteEndArray();
        var rect = ScreenRectOf(go);
        // One non-zero side is enough, so a flat line still gets its rectangle.
        if (rect.Width > 0 || rect.Height > 0)
        {
            w.WriteStartArray("rect");
            w.WriteNumberValue(R(rect.X)); w.WriteNumberValue(R(rect.Y)); w.WriteNumberValue(R(rect.Width)); w.WriteNumberValue(R(rect.Height));
            w.WriteEndArray();
        }
        if (go.ComponentCount > 0)
        {
            w.WriteStartArray("components");
            for (int i = 0; i < go.ComponentCount; i++)
            {
                var c = go.GetComponentAt(i);
                if (c.IsDestroyed) continue;
                w.WriteStartObject();
                w.WriteString("type", c.GetType().Name);
                if (!c.Enabled) w.WriteBoolean("enabled", false);
                // Unlike the "texts" list, this includes text of disabled or inactive components;
                // a null text is written as JSON null.
                if (c is ITextProvider t) w.WriteString("text", SafeText(t));
                if (c is IDumpable d)
                {
                    // Runs inside the component's open object, so Dump must close any array or
                    // object it opens. Properties written before a throw stay in the entry.
                    try { d.Dump(w); }
                    catch (Exception e) { w.WriteString("dumpError", e.Message); }
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (go.Transform.ChildCount > 0)
        {
            w.WriteStartArray("children");
            for (int i = 0; i < go.Transform.ChildCount; i++)
            {
                var ch = go.Transform.GetChild(i).GameObject;
                if (!ch.IsDestroyed) Obj(ch, w, false);
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Rounding happens in double, so 0.1f, slightly above 0.1 once widened, is written as 0.1.
    /// </summary>
    static double R(float v) => Math.Round(v, 2);
}
