using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PixelLoop.Engine.Diagnostics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>raylib's own lines go into the game's log as detail lines: kept for tests and shown with --verbose.</summary>
public static unsafe class RaylibLog
{
    public static void Route()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args) =>
        Log.Detail("raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
}
