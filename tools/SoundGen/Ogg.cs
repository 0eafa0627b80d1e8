using NVorbis;
using OggVorbisEncoder;

namespace SoundGen;

/// <summary>Ogg Vorbis writing (variable bit rate, managed encoder) and reading back for measurement.</summary>
public static class Ogg
{
    const int Block = 4096;
    /// <summary>Samples the encoder holds back at the start: decoding begins this far into what it was given.</summary>
    const int EncoderDelay = 1024;

    /// <summary>
    /// Encodes channels (-1..1) at quality 0..1; a fixed stream serial keeps the bytes the same between runs.
    /// The stream decodes to exactly the given samples: the encoder is first fed what comes before them
    /// (the track's own end when it loops, so the seam is encoded as it sounds; else silence).
    /// </summary>
    public static void Write(string path, float[][] channels, float quality, int serial, bool loop)
    {
        int len = channels[0].Length;
        channels = channels.Select(x =>
        {
            var y = new float[EncoderDelay + len];
            if (loop) for (int i = 0; i < EncoderDelay; i++) y[i] = x[((len - EncoderDelay + i) % len + len) % len];
            x.CopyTo(y, EncoderDelay);
            return y;
        }).ToArray();
        var info = VorbisInfo.InitVariableBitRate(channels.Length, Dsp.Rate, quality);
        var stream = new OggStream(serial);
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        using var fs = File.Create(path);
        // The headers end on a page of their own.
        Flush(stream, fs, true);
        var state = ProcessingState.Create(info);
        int n = channels[0].Length;
        for (int at = 0; at < n; at += Block)
        {
            state.WriteData(channels, Math.Min(Block, n - at), at);
            Drain(state, stream, fs);
        }
        state.WriteEndOfStream();
        Drain(state, stream, fs);
        Flush(stream, fs, true);
    }

    static void Drain(ProcessingState state, OggStream stream, Stream fs)
    {
        while (!stream.Finished && state.PacketOut(out var packet))
        {
            stream.PacketIn(packet);
            Flush(stream, fs, false);
        }
    }

    static void Flush(OggStream stream, Stream fs, bool force)
    {
        while (stream.PageOut(out var page, force))
        {
            fs.Write(page.Header, 0, page.Header.Length);
            fs.Write(page.Body, 0, page.Body.Length);
        }
    }

    /// <summary>Decodes a whole file: one float array per channel.</summary>
    public static float[][] Read(string path)
    {
        using var r = new VorbisReader(path);
        int ch = r.Channels;
        var all = new List<float>();
        var buf = new float[Block * ch];
        int got;
        while ((got = r.ReadSamples(buf, 0, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, got));
        var res = new float[ch][];
        int frames = all.Count / ch;
        for (int c = 0; c < ch; c++)
        {
            res[c] = new float[frames];
            for (int i = 0; i < frames; i++) res[c][i] = all[i * ch + c];
        }
        return res;
    }
}
