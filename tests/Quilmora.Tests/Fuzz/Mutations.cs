using System.Text;

namespace Quilmora.Tests.Fuzz;

/// <summary>Seeded text mutations: the damage a file suffers from a crash, an editor or a bad transfer.</summary>
public static class Mutations
{
    static readonly string[] Noise = { ",", "\"", "\n", "\r\n", "-", "999999999999", "-1", "NaN", "{", "}", "[", "]", ":", "\0", "é", "", " ", "1e40", "true" };

    public static string Apply(string text, Random r, int count)
    {
        var sb = new StringBuilder(text);
        for (int k = 0; k < count && sb.Length > 0; k++)
        {
            int at = r.Next(sb.Length);
            switch (r.Next(7))
            {
                case 0: sb.Remove(at, Math.Min(sb.Length - at, 1 + r.Next(12))); break;               // drop a few characters
                case 1: sb.Insert(at, Noise[r.Next(Noise.Length)]); break;                          // insert a token
                case 2: sb[at] = (char)r.Next(32, 127); break;                                       // flip one character
                case 3: sb.Length = at; break;                                                       // truncated write
                case 4: { int len = Math.Min(sb.Length - at, 1 + r.Next(40)); var s = sb.ToString(at, len); sb.Insert(r.Next(sb.Length), s); break; } // duplicated run
                case 5: { int a = r.Next(sb.Length), b = r.Next(sb.Length); (sb[a], sb[b]) = (sb[b], sb[a]); break; } // swapped characters
                default: sb.Insert(at, (char)r.Next(0, 0xD7FF)); break;                              // any character
            }
        }
        return sb.ToString();
    }

    /// <summary>Random printable junk of a given length.</summary>
    public static string Junk(Random r, int length)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(r.Next(10) == 0 ? Noise[r.Next(Noise.Length)] : ((char)r.Next(32, 127)).ToString());
        return sb.ToString();
    }
}
