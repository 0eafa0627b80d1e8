namespace Quilmora.Engine.Audio;

/// <summary>Audio device selection; the host calls Initialize once (false in headless runs and tests).</summary>
public static class AudioSystem
{
    public static bool HasDevice { get; private set; }
    public static void Initialize(bool useDevice) { HasDevice = useDevice; }
}
