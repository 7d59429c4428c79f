using System.Runtime.InteropServices;

namespace LaneDash.Desktop.Tests.Audio;

/// <summary>
/// Chooses what the sound library finds as its default device, through the ALSA configuration the
/// native side reads: a null device that takes and drops sound, or a card that does not exist.
/// </summary>
static class SoundDevice
{
    static readonly string Folder = Directory.CreateTempSubdirectory("lanedash-alsa-").FullName;

    public static void UseNullDevice() => Use("null.conf", "pcm.!default { type null }");

    public static void UseNoDevice() => Use("none.conf", "pcm.!default { type hw card 99 }");

    static void Use(string name, string defaultPcm)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, $"</usr/share/alsa/alsa.conf>\n{defaultPcm}\n");
        // The native library reads the process environment, which Environment.SetEnvironmentVariable does not touch.
        if (SetEnv("ALSA_CONFIG_PATH", path, 1) != 0) throw new InvalidOperationException("setenv failed");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDeviceCollection
{
    public const string Name = "Sound device";
}
