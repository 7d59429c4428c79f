using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using LaneDash.Engine.Diagnostics;
using Raylib_cs;

namespace LaneDash.Desktop.Hosting;

/// <summary>
/// Sends raylib's own log lines through ours (stderr, with a level) instead of raylib's default of stdout, which
/// carries only report lines; and silences the sound library's error printing, which on a machine without a sound
/// device fills stderr with dozens of lines for one failed open (the failure itself is still logged once).
/// </summary>
static unsafe class NativeLog
{
    const int LineBytes = 1024;

    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int FormatV(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    /// <summary>Call before anything of raylib runs, the sound device included.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OperatingSystem.IsLinux()) return;
        Raylib.SetTraceLogCallback(&Write);
        try
        {
            // the sound library raylib opens later is the same loaded copy, so the handler holds for it
            SetAlsaErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: nothing to silence
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* buffer = stackalloc byte[LineBytes];
            int length = FormatV(buffer, LineBytes, format, args);
            string text = Encoding.UTF8.GetString(buffer, Math.Clamp(length, 0, LineBytes - 1));
            string line = "raylib: " + text.TrimEnd();
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error(line); break;
                case TraceLogLevel.Warning: Log.Warn(line); break;
                default: Log.Info(line); break;
            }
        }
        catch (Exception)
        {
            // nothing may be thrown back into native code
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
