/*
 * Turns script text into a list of commands and plays them against the unscaled clock. Load reads
 * and checks the file, Parse makes the list, and Tick, run once a frame, works through it. Begin
 * starts a command; one that needs more frames stays in _current, and Continue is asked about it
 * on each Tick until it is done. _waitUntil holds back the next command, both for waits and to
 * push it to a later frame. Fail records the reason and asks the host to quit.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// Plays a script of timed input (see docs/SCRIPTS.md) through the same input queue as the window.
/// Runs as an early frame system, before input is latched, so what it posts counts in that frame.
/// A failed step (an object that never appears, a name with nothing behind it) stops the script,
/// logs an error and asks the host to quit with exit code 3.
/// </summary>
public sealed class ScriptRunner : IFrameSystem
{
    public enum Op { Wait, Tap, TapName, Drag, DragName, Key, WaitFor, Screenshot, Quit }

    /// <summary>
    /// Which fields count depends on Op. Seconds is the length of a wait or drag, or the timeout of
    /// a waitfor. Text is an object name, a screenshot path or, for DragName, two names joined by a
    /// space. Line counts from 1 and is used in failure messages.
    /// </summary>
    public sealed record Command(Op Op, int Line, float X1 = 0, float Y1 = 0, float X2 = 0, float Y2 = 0, float Seconds = 0, string Text = null, Keys Key = Keys.None);

    public IReadOnlyList<Command> Commands { get; }
    public string Name { get; }
    /// <summary>
    /// Set when the list runs out, on quit and on failure alike; Failure tells the last case apart,
    /// being null unless a step failed.
    /// </summary>
    public bool Finished { get; private set; }
    public string Failure { get; private set; }
    public int Phase => -2000;

    /// <summary>
    /// Index of the next command to begin; it moves on before Begin is called.
    /// </summary>
    int _next;
    /// <summary>
    /// No new command begins while this is later than the current time; -1 lets the first one start
    /// at once.
    /// </summary>
    double _waitUntil = -1;   // unscaled clock
    Command _current;
    double _startedAt;
    /// <summary>
    /// Fixed when the drag begins, so an object that moves meanwhile is not followed.
    /// </summary>
    Vector2 _dragFrom, _dragTo, _dragCorner;

    public ScriptRunner(IReadOnlyList<Command> commands, string name = "script") { Commands = commands; Name = name; }

    /// <summary>Largest script read.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Reads a script file: a regular text file of at most <see cref="MaxBytes"/> (a byte order
    /// mark is fine). Throws FormatException naming the problem otherwise, or for a bad line.</summary>
    public static ScriptRunner Load(string path)
    {
        if (!OutsideText.TryReadBytes(path, MaxBytes, out var bytes, out var problem)) throw new FormatException($"{path}: {problem}");
        var text = OutsideText.Decode(bytes, out var damage);
        if (damage != null) throw new FormatException($"{path}: {damage}");
        // The path serves as source and name, so both parse errors and run-time failures point to
        // the file.
        return new(Parse(text, path), path);
    }

    /// <summary>
    /// Stops at the first bad line with a FormatException that gives its number and text. Blank and
    /// comment lines add no command but still count in the numbering.
    /// </summary>
    public static List<Command> Parse(string text, string source = "script")
    {
        var list = new List<Command>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int ln = i + 1;
            var line = lines[i];
            int hash = line.IndexOf('#');
            // A # starts a comment anywhere in the line, so names and paths cannot contain one.
            if (hash >= 0) line = line[..hash];
            // Splits on any run of white space, and there is no quoting: an object whose name has
            // a space cannot be named in a script.
            var parts = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var verb = parts[0].ToLowerInvariant();
            string Bad(string why) => $"{source}:{ln}: {why} in '{lines[i].Trim()}'";
            // Reads argument k, where 0 would be the verb itself. The invariant culture makes 0.5
            // read the same on every machine, and the finite test refuses NaN, infinity and
            // numbers too large for a float.
            float Num(int k)
            {
                if (k >= parts.Length) throw new FormatException(Bad($"'{verb}' needs more numbers"));
                if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw new FormatException(Bad($"'{parts[k]}' is not a number"));
                return v;
            }
            // Checks the number of arguments, the verb not counted. It runs first in each case, so
            // the indexing of parts after it stays in range.
            void Count(int min, int max)
            {
                int n = parts.Length - 1;
                if (n < min || n > max) throw new FormatException(Bad($"'{verb}' takes {(min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}")} argument(s)"));
            }
            switch (verb)
            {
                case "wait":
                    Count(1, 1);
                    var s = Num(1);
                    if (s < 0) throw new FormatException(Bad("a wait cannot be negative"));
                    list.Add(new Command(Op.Wait, ln, Seconds: s));
                    break;
                case "tap":
                    Count(2, 2);
                    list.Add(new Command(Op.Tap, ln, Num(1), Num(2)));
                    break;
                case "tapname":
                    Count(1, 1);
                    list.Add(new Command(Op.TapName, ln, Text: parts[1]));
                    break;
                case "drag":
                    Count(4, 5);
                    // The verb is one of the parts: "drag 10 20 30 40" has 5 and takes the default
                    // 0.3 s, while a sixth part sets the time.
                    float secs = parts.Length > 5 ? Num(5) : 0.3f;
                    if (secs < 0) throw new FormatException(Bad("a drag cannot take negative time"));
                    list.Add(new Command(Op.Drag, ln, Num(1), Num(2), Num(3), Num(4), secs));
                    break;
                case "dragname":
                {
                    Count(2, 3);
                    float secs2 = parts.Length > 3 ? Num(3) : 0.5f;
                    if (secs2 < 0) throw new FormatException(Bad("a drag cannot take negative time"));
                    // The joined names can be split again at the space because neither can contain
                    // one.
                    list.Add(new Command(Op.DragName, ln, Seconds: secs2, Text: parts[1] + " " + parts[2]));
                    break;
                }
                case "key":
                    Count(1, 1);
                    list.Add(new Command(Op.Key, ln, Key: ParseKey(parts[1]) ?? throw new FormatException(Bad($"unknown key '{parts[1]}'"))));
                    break;
                case "waitfor":
                    Count(1, 2);
                    float timeout = parts.Length > 2 ? Num(2) : 10f;
                    list.Add(new Command(Op.WaitFor, ln, Seconds: timeout, Text: parts[1]));
                    break;
                case "screenshot":
                    Count(1, 1);
                    list.Add(new Command(Op.Screenshot, ln, Text: parts[1]));
                    break;
                case "quit":
                    Count(0, 0);
                    list.Add(new Command(Op.Quit, ln));
                    break;
                default:
                    throw new FormatException(Bad($"unknown command '{parts[0]}'"));
            }
        }
        return list;
    }

    static Keys? ParseKey(string name)
    {
        switch (name.ToLowerInvariant())
        {
            // These aliases go before the enum lookup, so "back" means Escape and not the
            // Backspace key, Keys.Back.
            case "esc": case "escape": case "back": return Keys.Escape;
            case "enter": case "return": return Keys.Enter;
        }
        // Digits need their own step because Enum.TryParse would take "5" as the numeric value 5;
        // here it becomes D5.
        if (name.Length == 1 && char.IsDigit(name[0])) return Keys.D0 + (name[0] - '0');
        // Null for an unknown name, which Parse reports as an error.
        return Enum.TryParse<Keys>(name, true, out var k) && k != Keys.None ? k : null;
    }

    public void Tick()
    {
        if (Finished) return;
        double now = Time.UnscaledTimeAsDouble;
        // Several commands can run in one frame: the loop goes on until one is still busy, a wait
        // lies ahead or the script has finished. "wait 0" therefore costs no frame.
        while (!Finished)
        {
            if (_current != null)
            {
                if (!Continue(_current, now)) return; // still busy this frame
                _current = null;
            }
            if (_waitUntil > now) return;
            if (_next >= Commands.Count) { Finished = true; Log.Info($"Script '{Name}' finished."); return; }
            var c = Commands[_next++];
            // Must be set before Begin, which may call Continue at once, and that measures from
            // this time.
            _startedAt = now;
            // A command kept here gets its first Continue in this same Tick. A drag of zero
            // seconds thus posts its press, move and release in one frame.
            if (!Begin(c, now)) _current = c;
        }
    }

    // True when the command is done at once.
    bool Begin(Command c, double now)
    {
        switch (c.Op)
        {
            // Begun at 2.0 s, "wait 0.5" lets the next command start on the first frame at 2.5 s
            // or later.
            case Op.Wait: _waitUntil = now + c.Seconds; return true;
            case Op.Tap: Input.InjectTap(new Vector2(c.X1, c.Y1)); NextFrame(); return true;
            case Op.TapName:
            {
                // Looked up once, with no waiting; an object that appears later needs a waitfor
                // before the tap.
                var go = GameObject.Find(c.Text);
                if (go == null) { Fail(c, $"no active object named '{c.Text}' to tap"); return true; }
                Input.InjectTap(SceneDump.CentreOf(go));
                NextFrame();
                return true;
            }
            case Op.Drag:
                _dragFrom = new Vector2(c.X1, c.Y1); _dragTo = new Vector2(c.X2, c.Y2);
                Input.InjectPointerMove(_dragFrom);
                Input.InjectPointerDown(_dragFrom);
                // The press is posted now; the moves and the release are left to Continue.
                return false;
            case Op.DragName:
            {
                var names = c.Text.Split(' ');
                var from = GameObject.Find(names[0]);
                var to = GameObject.Find(names[1]);
                if (from == null || to == null) { Fail(c, $"no active object named '{(from == null ? names[0] : names[1])}' to drag {(from == null ? "from" : "to")}"); return true; }
                _dragFrom = SceneDump.CentreOf(from); _dragTo = SceneDump.CentreOf(to);
                // The corner has the start's X and the target's Y: from (100, 50) to (300, 200) it
                // is (100, 200).
                _dragCorner = new Vector2(_dragFrom.X, _dragTo.Y);
                Input.InjectPointerMove(_dragFrom);
                Input.InjectPointerDown(_dragFrom);
                return false;
            }
            case Op.Key: Input.InjectKey(c.Key); NextFrame(); return true;
            // An object that is already there completes the command without using a frame.
            case Op.WaitFor: return Continue(c, now);
            case Op.Screenshot:
                // The shot is the frame of this moment: nothing more runs until the host has drawn it.
                Host.Current?.RequestScreenshot(c.Text);
                // Needed even when the host reports no pending shot, as the headless one does, so
                // that the next command still waits for a later frame.
                NextFrame();
                return Continue(c, now);
            case Op.Quit: Finished = true; Host.Current?.RequestQuit(); return true;
        }
        return true;
    }

    // True when a multi-frame command is done.
    bool Continue(Command c, double now)
    {
        switch (c.Op)
        {
            case Op.Drag:
            {
                // Share of the drag time that has passed: 0.15 s into a 0.3 s drag gives 0.5. Zero
                // seconds counts as complete, which also avoids dividing by zero.
                double t = c.Seconds <= 0 ? 1 : (now - _startedAt) / c.Seconds;
                if (t < 1) { Input.InjectPointerMove(Vector2.Lerp(_dragFrom, _dragTo, (float)t)); return false; }
                // Frames rarely fall exactly on the end time, so the pointer is put on the target
                // before it is released.
                Input.InjectPointerMove(_dragTo);
                Input.InjectPointerUp(_dragTo);
                NextFrame();
                return true;
            }
            case Op.DragName:
            {
                double t = c.Seconds <= 0 ? 1 : (now - _startedAt) / c.Seconds;
                if (t < 1) { Input.InjectPointerMove(AlongL((float)t)); return false; }
                Input.InjectPointerMove(_dragTo);
                Input.InjectPointerUp(_dragTo);
                NextFrame();
                return true;
            }
            // Done when no screenshot at all is pending, not just this one, and also when there is
            // no host.
            case Op.Screenshot: return Host.Current is not { PendingScreenshots: > 0 };
            case Op.WaitFor:
                // The search comes before the timeout test, so an object that appears on the very
                // last frame still counts. A timeout of 0 looks once and fails if nothing is
                // found.
                if (GameObject.Find(c.Text) != null) return true;
                if (now - _startedAt >= c.Seconds) { Fail(c, $"'{c.Text}' did not appear within {c.Seconds.ToString(CultureInfo.InvariantCulture)} s"); return true; }
                return false;
        }
        return true;
    }

    // A name drag first moves straight up or down to the target's height, then across to it, as a
    // finger lifts an item out of a scrolling row before carrying it sideways; time is shared by length.
    Vector2 AlongL(float t)
    {
        // Lengths of the two legs, absolute so that either direction works.
        float down = Math.Abs(_dragCorner.Y - _dragFrom.Y), across = Math.Abs(_dragTo.X - _dragCorner.X);
        float total = down + across;
        if (total <= 0) return _dragTo;
        // Distance covered so far. With legs of 30 and 90 and t = 0.5 it is 60: the first leg is
        // done and the second is (60 - 30) / 90, a third of the way.
        float d = t * total;
        // Continue calls this only with t below 1, so when across is 0 the distance never exceeds
        // down and the division by across is not reached.
        return d <= down ? Vector2.Lerp(_dragFrom, _dragCorner, down > 0 ? d / down : 1)
                         : Vector2.Lerp(_dragCorner, _dragTo, (d - down) / across);
    }

    // The next command starts on a later frame, so a tap's press and release both land first.
    void NextFrame() => _waitUntil = Time.UnscaledTimeAsDouble + 1e-6;

    /// <summary>
    /// Gives the script name and line with the reason. Without a host, the failure is only recorded
    /// and logged.
    /// </summary>
    void Fail(Command c, string why)
    {
        Failure = $"{Name}:{c.Line}: {why}";
        Finished = true;
        Log.Error("Script failed: " + Failure);
        Host.Current?.RequestQuit(3);
    }

    /// <summary>
    /// Leaves the script's place and timers as they are.
    /// </summary>
    public void Reset() { }
}
