/*
 * Converts between float sample arrays, one per channel, and 16-bit PCM WAV files. Write builds a
 * fixed 44-byte header and then interleaves the channels frame by frame, while Read walks the
 * chunks, takes the format from "fmt " and returns at the first "data" chunk.
 */
namespace SoundGen;

/// <summary>16-bit PCM WAV writing (with deterministic triangular dither) and reading.</summary>
public static class Wav
{
    public static void Write(string path, float[][] channels, string ditherSeed)
    {
        // Channel 0 sets the frame count, so the others must be at least as long.
        int n = channels[0].Length, ch = channels.Length;
        var rng = Rng.FromName(ditherSeed);
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int dataBytes = n * ch * 2;
        // The RIFF size omits its own 8 bytes: 100 stereo frames give 400 data bytes and a size of
        // 436.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)ch); w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * ch * 2); w.Write((short)(ch * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        var buf = new byte[dataBytes]; int o = 0;
        for (int i = 0; i < n; i++)
            for (int c = 0; c < ch; c++)
            {
                double v = channels[c][i] * 32767.0;
                // Zero samples draw nothing from rng, so the noise sequence depends on which
                // earlier samples were non-zero.
                if (v != 0) v += (rng.Float() - rng.Float()) * 0.5; // silence stays exact zero
                // Clamping after the dither keeps the cast from wrapping at full scale.
                short s = (short)Math.Clamp(Math.Round(v), -32767, 32767);
                buf[o++] = (byte)s; buf[o++] = (byte)(s >> 8);
            }
        w.Write(buf);
    }

    /// <summary>Reads a PCM 16-bit WAV: rate and one float array per channel.</summary>
    public static (int rate, float[][] channels) Read(string path)
    {
        var d = File.ReadAllBytes(path);
        if (d.Length < 12 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A') throw new InvalidDataException(path + ": not a WAV file");
        int pos = 12, rate = 0, ch = 0, bits = 0;
        while (pos + 8 <= d.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BitConverter.ToInt32(d, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                ch = BitConverter.ToInt16(d, body + 2); rate = BitConverter.ToInt32(d, body + 4); bits = BitConverter.ToInt16(d, body + 14);
            }
            else if (id == "data")
            {
                // Both values stay 0 until "fmt " is seen, so a data chunk that comes first is
                // rejected here.
                if (bits != 16 || ch < 1) throw new InvalidDataException(path + ": expected 16-bit PCM");
                size = Math.Min(size, d.Length - body);
                // Integer division drops a partial last frame: 10 stereo bytes give 2 frames.
                int n = size / (2 * ch);
                var res = new float[ch][];
                for (int c = 0; c < ch; c++) res[c] = new float[n];
                for (int i = 0; i < n; i++)
                    for (int c = 0; c < ch; c++)
                        res[c][i] = BitConverter.ToInt16(d, body + (i * ch + c) * 2) / 32768f;
                return (rate, res);
            }
            // Chunks are padded to even length, so a size of 5 advances 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException(path + ": no data chunk");
    }
}
