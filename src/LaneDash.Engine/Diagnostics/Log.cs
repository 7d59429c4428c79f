namespace LaneDash.Engine.Diagnostics;

public static class Log
{
    public static void Info(string message) => Console.Error.WriteLine(message);

    public static void Warn(string message) => Console.Error.WriteLine("warning: " + message);

    public static void Error(string message) => Console.Error.WriteLine("error: " + message);
}
