using System.Reflection;
using System.Runtime.CompilerServices;

namespace Glintfall.TestSupport;

/// Keeps the exception that ends a test host, with its stack and thread, in TestResults/host-crash-<project>.txt,
/// so a host that dies says why (tools/test.sh prints the file when it runs the project again).
static class HostCrashLog
{
    [ModuleInitializer]
    internal static void Install()
    {
        // The test assembly also runs as the child process of the kill tests: that one is meant to die.
        if (Assembly.GetEntryAssembly() == typeof(HostCrashLog).Assembly) return;
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(e.ExceptionObject, e.IsTerminating);
    }

    static void Write(object error, bool terminating)
    {
        try
        {
            var dir = ResultsDir();
            Directory.CreateDirectory(dir);
            var thread = Thread.CurrentThread;
            var text = $"{DateTime.UtcNow:O} unhandled on thread {thread.ManagedThreadId} '{thread.Name}'"
                       + $" (pool: {thread.IsThreadPoolThread}, terminating: {terminating}), pid {Environment.ProcessId}\n{error}\n\n";
            var name = typeof(HostCrashLog).Assembly.GetName().Name;
            File.AppendAllText(Path.Combine(dir, "host-crash-" + name + ".txt"), text);
        }
        catch (Exception)
        {
            // Nothing better to do while the process ends.
        }
    }

    static string ResultsDir()
    {
        var chosen = Environment.GetEnvironmentVariable("GLINTFALL_TEST_RESULTS");
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Glintfall.sln"))) return Path.Combine(d.FullName, "TestResults");
        return Path.Combine(AppContext.BaseDirectory, "TestResults");
    }
}
