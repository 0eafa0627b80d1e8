/*
 * Scans C# source as text, with regular expressions and bracket counting instead of a compiler.
 * The constructor does all the work: Mask turns each file into code whose comments and literals
 * cannot confuse a pattern, then ScanFile finds lookup calls and Evaluate sorts each key argument
 * into Keys, Prefixes or Dynamic. Evaluate may also add a wrapper method to _lookups, which is why
 * the files are scanned in rounds. Names are matched without their types, so methods that share a
 * name are treated alike.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Quilmora.Tests.Framework;

/// <summary>
/// Finds the text keys the game's source asks for. It reads every text lookup call (and every
/// label key assignment), takes the string literals of its argument, follows a plain variable or
/// field argument to the literals assigned to it, and treats a method that hands one of its own
/// parameters to a lookup as a lookup itself. Arguments it cannot read (keys made from enum names or
/// data) and literal prefixes of built keys are reported by their text, for the test to expand.
/// </summary>
public sealed class TextKeyScanner
{
    /// <summary>Keys found -> where first.</summary>
    public readonly SortedDictionary<string, string> Keys = new(StringComparer.Ordinal);
    /// <summary>Argument text (whitespace removed) of lookups whose keys are made at run time -> where.</summary>
    public readonly SortedDictionary<string, string> Dynamic = new(StringComparer.Ordinal);
    /// <summary>Literal prefixes of keys built by concatenation -> where.</summary>
    public readonly SortedDictionary<string, string> Prefixes = new(StringComparer.Ordinal);

    /// <summary>
    /// A "#index" in Masked points into the Literals of the same Source, so an expression must
    /// always be evaluated together with the Source it was cut from.
    /// </summary>
    sealed class Source
    {
        public string Name = "";
        public string Masked = "";            // comments blanked, each literal replaced by "#index"
        public List<(string Text, bool Interpolated)> Literals = new();
        public List<Source> Holes = new();    // code inside interpolated strings, scanned on its own
    }

    /// <summary>
    /// Regex fragments, each with its key in argument 0. One call can match two of them, as
    /// Enums.Localize also matches the bare Localize; TryAdd keeps that from mattering.
    /// </summary>
    static readonly string[] BaseLookups =
    {
        @"LanguageManager\s*\.\s*Get", @"Enums\s*\.\s*Localize", @"DataLinks\s*\.\s*TableText",
        @"LanguageManager\s*\.\s*TableText", @"Localize", @"Localizer\s*\.\s*Get", @"Localizer\s*\.\s*Lookup",
    };

    static readonly Regex LiteralRef = new("\"#(\\d+)\"", RegexOptions.Compiled);
    /// <summary>
    /// Group 1 is the method name, group 2 its parameter list. The match needs the start of a body
    /// after the list, which tells a declaration from a plain call.
    /// </summary>
    static readonly Regex MemberStart = new(
        @"(?:^|[;{}\]])\s*(?:\[[^\]]*\]\s*)*(?:(?:public|private|protected|internal|static|override|virtual|sealed|async|unsafe|new|readonly|extern)\s+)*[\w<>\[\],\.\? ]+?\s+(\w+)\s*\(([^()]*)\)\s*(?:=>|\{|where)",
        RegexOptions.Compiled);

    /// <summary>
    /// Statements can have the shape of a declaration: "} else if (on) {" reads as type "else" and
    /// name "if". EnclosingMember drops such matches by this set.
    /// </summary>
    static readonly HashSet<string> Keywords = new() { "if", "while", "for", "foreach", "switch", "using", "lock", "catch", "return", "new", "else", "when", "nameof", "typeof", "sizeof", "default" };

    readonly List<Source> _sources = new();
    // Lookup name pattern -> index of the argument that carries the key.
    readonly Dictionary<string, int> _lookups = new();

    public TextKeyScanner(IEnumerable<(string Name, string Text)> files)
    {
        foreach (var (name, text) in files) Add(Mask(name, text));
        foreach (var l in BaseLookups) _lookups[l] = 0;
        // A method that passes its own parameter to a lookup becomes a lookup; repeat until none is new.
        for (int round = 0; round < 5; round++)
        {
            // Each round starts afresh, so the recorded places follow file order under the lookups
            // known by then. The loop ends after a round that added no lookup, or after the fifth.
            Keys.Clear(); Dynamic.Clear(); Prefixes.Clear();
            int before = _lookups.Count;
            foreach (var s in _sources) ScanFile(s);
            if (_lookups.Count == before) break;
        }
    }

    void Add(Source s)
    {
        _sources.Add(s);
        // Holes are flattened into the same list, nested ones included, so a lookup inside an
        // interpolated string is found like any other.
        foreach (var h in s.Holes) Add(h);
    }

    void ScanFile(Source s)
    {
        // Evaluate can add to _lookups during this loop, which would break a live enumeration. The
        // copy means a wrapper found here is applied to this file in the next round.
        foreach (var (pattern, argIndex) in _lookups.ToList())
        {
            // The lookbehind keeps "Localize" from matching the tail of a longer name such as
            // TryLocalize.
            foreach (Match m in new Regex(@"(?<!\w)" + pattern + @"\s*\(").Matches(s.Masked))
            {
                // Without this, the declaration "string T(string key)" would be read as a call and
                // "stringkey" reported as a run-time key.
                if (m.Index > 0 && pattern.IndexOf('.') < 0 && IsMemberDeclaration(s.Masked, m.Index)) continue;
                var args = SplitArguments(s.Masked, m.Index + m.Length);
                // Null means the call is never closed; too few arguments means this call does not
                // pass the key position.
                if (args == null || argIndex >= args.Count) continue;
                Evaluate(s, args[argIndex], m.Index, 0);
            }
        }
        // Label keys set directly ("label.Key = ..." or "Key = ..." in an initializer).
        foreach (Match m in Regex.Matches(s.Masked, @"(?<![\w])Key\s*=(?![=>])"))
        {
            var expr = ReadExpression(s.Masked, m.Index + m.Length);
            // Other right-hand sides, such as "row.NameKey", are passed over here and not reported
            // as Dynamic.
            if (LiteralRef.IsMatch(expr) || IsPlainIdentifier(expr)) Evaluate(s, expr, m.Index, 0);
        }
    }

    /// <summary>
    /// Tries in turn a conditional, literals, then a single name; what fits none goes to Dynamic.
    /// The position "at" gives the reported line and the member to search, and depth counts the
    /// assignments followed, so "a = b; b = a" comes to an end.
    /// </summary>
    void Evaluate(Source s, string expr, int at, int depth)
    {
        string where = $"{s.Name}:{LineOf(s.Masked, at)}";
        expr = expr.Trim();
        if (expr.Length == 0 || depth > 4) return;
        if (SplitConditional(expr) is var (whenTrue, whenFalse))
        {
            // "c ? a : b": both branches can be the key, the condition is none.
            Evaluate(s, whenTrue, at, depth);
            Evaluate(s, whenFalse, at, depth);
            return;
        }
        var refs = LiteralRef.Matches(expr);
        if (refs.Count > 0)
        {
            // Every literal in the expression is looked at, so a switch expression or array
            // initializer yields all its values. Once there is a literal, names in the same
            // expression are not followed.
            foreach (Match r in refs)
            {
                var (text, interpolated) = s.Literals[int.Parse(r.Groups[1].Value)];
                bool joinedAfter = Regex.IsMatch(expr[(r.Index + r.Length)..], @"^\s*\+");
                bool joinedBefore = Regex.IsMatch(expr[..r.Index], @"\+\s*$");
                if (interpolated || joinedAfter || joinedBefore)
                {
                    // "k_prefix_" + n gives the prefix "k_prefix_", and $"k_interp_{n}" is cut at
                    // its first brace to "k_interp_". A literal with a plus before it is a later
                    // piece of a key and is not recorded.
                    if (!joinedBefore) Prefixes.TryAdd(interpolated ? text.Split('{')[0] : text, where);
                    continue;
                }
                // Literals compared against, rather than chosen, are no keys ("x == \"a\" ? ...").
                if (Regex.IsMatch(expr[..r.Index], @"(==|!=)\s*$") || Regex.IsMatch(expr[(r.Index + r.Length)..], @"^\s*(==|!=)")) continue;
                // An empty default ("") is no key: the lookup gives "".
                if (text.Length > 0) Keys.TryAdd(text, where);
            }
            return;
        }
        // Accepts "kind", "this.kind" and "_names[v % 2]", the last one standing for every value
        // assigned to _names. A dotted name such as hero.Prefix does not match and ends in
        // Dynamic.
        var id = Regex.Match(expr, @"^(?:this\s*\.\s*)?([A-Za-z_]\w*)\s*(?:\[[^\]]*\])?$");
        if (id.Success)
        {
            string name = id.Groups[1].Value;
            var member = EnclosingMember(s.Masked, at);
            if (member != null)
            {
                int p = member.Value.Parameters.FindIndex(x => x == name);
                if (p >= 0)
                {
                    // For "T(string key, int size)" that hands key to a lookup, T is stored with
                    // index 0; its callers supply the keys in a later scan.
                    _lookups.TryAdd(@"\b" + Regex.Escape(member.Value.Name), p);
                    return;
                }
            }
            // Assignments between the member's start and the call come first, so a local of the
            // same name in another method is not mixed in. The whole file is searched only when
            // there are none, which finds fields.
            var found = Assignments(s.Masked, name, member?.Start ?? 0, at);
            if (found.Count == 0) found = Assignments(s.Masked, name, 0, s.Masked.Length);
            if (found.Count > 0)
            {
                foreach (var (rhs, pos) in found) Evaluate(s, rhs, pos, depth + 1);
                return;
            }
        }
        // Whitespace is removed so that reformatting a call does not change the text the test
        // lists it under.
        Dynamic.TryAdd(Regex.Replace(expr, @"\s+", ""), where);
    }

    /// <summary>The two branches of a conditional at the expression's own level, or null.</summary>
    static (string, string)? SplitConditional(string expr)
    {
        // q is the first "?" outside brackets, nested the number of further ones still open. In "a
        // ? b ? c : d : e" the first colon closes the inner conditional and the second splits,
        // giving "b ? c : d" and "e".
        int depth = 0, q = -1, nested = 0;
        for (int i = 0; i < expr.Length; i++)
        {
            char c = expr[i];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (depth != 0) continue;
            else if (c == '?')
            {
                char n = i + 1 < expr.Length ? expr[i + 1] : ' ';
                if (n == '?' || n == '.' || n == '[') { i++; continue; }   // "??", "?.", "?["
                if (q < 0) q = i; else nested++;
            }
            else if (c == ':' && q >= 0)
            {
                if (nested > 0) { nested--; continue; }
                return (expr[(q + 1)..i], expr[(i + 1)..]);
            }
        }
        return null;
    }

    static List<(string Rhs, int Pos)> Assignments(string code, string name, int from, int to)
    {
        var list = new List<(string, int)>();
        // Skips "x.name =", "name ==" and "name =>". The pattern runs over the whole text and
        // filters by position afterwards, so the lookbehind can see the character before the
        // range.
        foreach (Match m in new Regex(@"(?<![\w.])" + Regex.Escape(name) + @"\s*=(?![=>])").Matches(code))
        {
            if (m.Index < from || m.Index > to) continue;
            list.Add((ReadExpression(code, m.Index + m.Length), m.Index));
        }
        return list;
    }

    /// <summary>An expression from pos to the ';' (or closing bracket or ',') at its own depth.</summary>
    static string ReadExpression(string code, int pos)
    {
        // Literals are already masked, so a bracket or semicolon inside a text cannot end the
        // expression early. Commas within "{ 0 => ..., _ => ... }" lie at depth 1 and are kept.
        int depth = 0;
        for (int i = pos; i < code.Length; i++)
        {
            char c = code[i];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') { if (depth == 0) return code[pos..i]; depth--; }
            else if ((c == ';' || c == ',') && depth == 0) return code[pos..i];
        }
        return code[pos..];
    }

    /// <summary>
    /// pos is just after the opening bracket. "a, f(b, c))" gives "a" and " f(b, c)"; an empty call
    /// gives an empty list, and a call with no closing bracket gives null.
    /// </summary>
    static List<string> SplitArguments(string code, int pos)
    {
        var args = new List<string>();
        int depth = 0, start = pos;
        for (int i = pos; i < code.Length; i++)
        {
            char c = code[i];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}')
            {
                if (depth == 0) { args.Add(code[start..i]); return args.Count == 1 && args[0].Trim().Length == 0 ? new() : args; }
                depth--;
            }
            else if (c == ',' && depth == 0) { args.Add(code[start..i]); start = i + 1; }
        }
        return null;
    }

    static bool IsPlainIdentifier(string expr) => Regex.IsMatch(expr.Trim(), @"^[A-Za-z_]\w*$");

    static bool IsMemberDeclaration(string code, int at)
    {
        // "string Name(" or "void Name(": a declaration, not a call.
        var before = code[Math.Max(0, at - 80)..at];
        // A type or modifier right before the name marks a declaration, while "return T(" and "x =
        // T(" pass as calls.
        return Regex.IsMatch(before, @"(?:\b(?:string|void|bool|int|float|Label|static|public|private|internal|protected)|>)\s+$")
            || Regex.IsMatch(before, @"\b(?:public|private|internal|protected|static)\s+[\w<>\[\],\.\?]+\s+$"); // "static GameObject Name("
    }

    /// <summary>
    /// The last declaration before the position wins; braces are not paired, so code after a
    /// method's end still belongs to it. Null means no declaration comes before.
    /// </summary>
    static (string Name, List<string> Parameters, int Start)? EnclosingMember(string code, int at)
    {
        (string, List<string>, int)? best = null;
        foreach (Match m in MemberStart.Matches(code[..at]))
        {
            if (Keywords.Contains(m.Groups[1].Value)) continue;
            // Reduces each parameter to its name: "int size = 3" becomes "size". The order is kept
            // because the position in this list becomes the argument index in _lookups.
            var ps = m.Groups[2].Value.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(p => Regex.Replace(p, @"=.*$", "").Trim())
                .Select(p => p.Split(' ', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "")
                .ToList();
            best = (m.Groups[1].Value, ps, m.Index);
        }
        return best;
    }

    /// <summary>
    /// Right only because Mask puts back each line break it takes out with a comment or literal.
    /// </summary>
    static int LineOf(string code, int at) => 1 + code.AsSpan(0, Math.Min(at, code.Length)).Count('\n');

    /// <summary>Blanks comments and lifts string literals out, keeping line breaks in place.</summary>
    static Source Mask(string name, string text)
    {
        var s = new Source { Name = name };
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            char n = i + 1 < text.Length ? text[i + 1] : '\0';
            // The line break itself is left for the next turn of the loop, which copies it.
            if (c == '/' && n == '/')
            {
                while (i < text.Length && text[i] != '\n') i++;
                continue;
            }
            if (c == '/' && n == '*')
            {
                int end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                foreach (var ch in text.AsSpan(i, end - i)) if (ch == '\n') sb.Append('\n');
                i = end;
                continue;
            }
            // A quote or bracket as a char would otherwise open a string or upset the depth
            // counts. A backslash skips two characters, so '\'' ends at the right quote.
            if (c == '\'')
            {
                int j = i + 1;
                while (j < text.Length && text[j] != '\'') j += text[j] == '\\' ? 2 : 1;
                sb.Append("' '");
                i = j + 1;
                continue;
            }
            bool interpolated = false, verbatim = false;
            int q = i;
            while (q < text.Length && (text[q] == '$' || text[q] == '@') && q - i < 3)
            {
                if (text[q] == '$') interpolated = true; else verbatim = true;
                q++;
            }
            if (q < text.Length && text[q] == '"' && (q == i || !char.IsLetterOrDigit(i > 0 ? text[i - 1] : ' ')))
            {
                var (value, end) = ReadLiteral(text, q, verbatim, interpolated);
                // The count before the Add below is the new literal's index, so the first one
                // becomes "#0".
                sb.Append("\"#").Append(s.Literals.Count).Append('"');
                foreach (var ch in text.AsSpan(i, end - i)) if (ch == '\n') sb.Append('\n');
                s.Literals.Add((value, interpolated));
                // Holes are cut from the raw source, not from the unescaped value, so that they
                // are still code. Each is masked as its own Source with its own literal numbers.
                if (interpolated)
                    foreach (var hole in Holes(text[q..end]))
                        s.Holes.Add(Mask(name, hole));
                i = end;
                continue;
            }
            sb.Append(c);
            i++;
        }
        s.Masked = sb.ToString();
        return s;
    }

    /// <summary>The expressions between single braces of an interpolated literal's text.</summary>
    static IEnumerable<string> Holes(string literal)
    {
        int depth = 0, start = 0;
        for (int i = 0; i < literal.Length; i++)
        {
            char c = literal[i];
            // A doubled brace is an escaped one and opens no hole: "{{y}} {n}" yields only "n".
            if (depth == 0 && c == '{' && i + 1 < literal.Length && literal[i + 1] == '{') { i++; continue; }
            if (c == '{') { if (depth++ == 0) start = i + 1; }
            else if (c == '}' && depth > 0 && --depth == 0) yield return literal[start..i];
        }
    }

    /// <summary>
    /// q is the opening quote, and End is the index just past the closing one, or the end of the
    /// text when it is never closed.
    /// </summary>
    static (string Value, int End) ReadLiteral(string text, int q, bool verbatim, bool interpolated)
    {
        if (text.AsSpan(q).StartsWith("\"\"\""))
        {
            int end = text.IndexOf("\"\"\"", q + 3, StringComparison.Ordinal);
            end = end < 0 ? text.Length : end;
            return (text[(q + 3)..end], Math.Min(text.Length, end + 3));
        }
        var sb = new StringBuilder();
        int i = q + 1, braces = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (interpolated && c == '{' && i + 1 < text.Length && text[i + 1] != '{') braces++;
            if (interpolated && c == '}' && braces > 0) braces--;
            // In $"{T("k")} x" the quote before k would otherwise end the outer literal. The inner
            // one is copied whole; Evaluate uses only the text before the first brace, so it never
            // reaches a prefix.
            if (braces > 0 && c == '"')
            {
                // A literal inside an interpolation hole.
                var (_, end) = ReadLiteral(text, i, false, false);
                sb.Append(text, i, end - i);
                i = end;
                continue;
            }
            if (verbatim)
            {
                if (c == '"') { if (i + 1 < text.Length && text[i + 1] == '"') { sb.Append('"'); i += 2; continue; } return (sb.ToString(), i + 1); }
            }
            else
            {
                if (c == '\\' && i + 1 < text.Length) { sb.Append(Unescape(text[i + 1])); i += 2; continue; }
                // A line break ends a plain literal too, so an unclosed quote does not swallow the
                // rest of the file. Mask still sees that break within the span and writes it back.
                if (c == '"' || c == '\n') return (sb.ToString(), i + 1);
            }
            sb.Append(c);
            i++;
        }
        return (sb.ToString(), i);
    }

    /// <summary>
    /// Characters without a case stand for themselves, which covers the escaped quote and
    /// backslash.
    /// </summary>
    static string Unescape(char c) => c switch { 'n' => "\n", 't' => "\t", '0' => "\0", _ => c.ToString() };
}
