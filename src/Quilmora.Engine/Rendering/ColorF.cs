using System.Globalization;
using Microsoft.Xna.Framework;

namespace Quilmora.Engine;

/// <summary>
/// A float RGBA colour. Components above 1 brighten (a flash is white times 2 to 12): the
/// drawing turns the excess into a push toward white.
/// </summary>
public struct ColorF : IEquatable<ColorF>
{
    public float R, G, B, A;

    public ColorF(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);
    public static readonly ColorF Red = new(1, 0, 0, 1);
    public static readonly ColorF Green = new(0, 1, 0, 1);
    public static readonly ColorF Blue = new(0, 0, 1, 1);
    public static readonly ColorF Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    public static readonly ColorF Grey = new(0.5f, 0.5f, 0.5f, 1);

    public static implicit operator ColorF(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Clamped to bytes (the excess above 1 is lost).</summary>
    public readonly Color ToColor() => new(Byte(R), Byte(G), Byte(B), Byte(A));
    static byte Byte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);

    public static ColorF operator *(ColorF a, ColorF b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static ColorF operator *(ColorF a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static ColorF operator +(ColorF a, ColorF b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static ColorF operator -(ColorF a, ColorF b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static bool operator ==(ColorF a, ColorF b) => a.Equals(b);
    public static bool operator !=(ColorF a, ColorF b) => !a.Equals(b);

    public static ColorF Lerp(ColorF a, ColorF b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public static ColorF LerpClamped(ColorF a, ColorF b, float t) => Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public readonly ColorF WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Parses "RRGGBB", "RRGGBBAA", with or without a leading '#'. False for anything else.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> s, out ColorF c)
    {
        c = White;
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        c = new ColorF(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>Parses a hexadecimal colour text; white when it is malformed.</summary>
    public static ColorF FromHex(string s) => TryParseHex(s, out var c) ? c : White;

    public readonly string ToHex(bool alpha = true)
    {
        var k = ToColor();
        return alpha ? $"{k.R:X2}{k.G:X2}{k.B:X2}{k.A:X2}" : $"{k.R:X2}{k.G:X2}{k.B:X2}";
    }

    /// <summary>The vertex form of a colour: bytes for the tint and a 0..1 push toward white for the excess above 1.</summary>
    public readonly void ToVertex(out Color color, out float flash)
    {
        float m = Math.Max(R, Math.Max(G, B));
        if (m <= 1f) { color = ToColor(); flash = 0f; return; }
        float k = 1f / m;
        color = new Color(Byte(R * k), Byte(G * k), Byte(B * k), Byte(A));
        flash = 1f - k;
    }

    public readonly bool Equals(ColorF o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override readonly bool Equals(object obj) => obj is ColorF o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
