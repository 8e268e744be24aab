using System.Diagnostics;

namespace Fablewick.Bench.Game;

/// <summary>Programs of the repository as they ship: published in Release into the benchmarks' own folder, and started.</summary>
internal static class Published
{
    /// <summary>The repository the benchmark runs from.</summary>
    public static string RepositoryRoot { get; } = FindRoot();

    /// <summary>Publishes a project (path from the repository root) and returns its executable.</summary>
    public static string Publish(string project, string executable)
    {
        var output = Path.Combine(RepositoryRoot, "bench", "bin", "published", executable);

        // What an earlier publish of another kind left would be started along with it.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        Run("dotnet", "publish", Path.Combine(RepositoryRoot, project), "-c", "Release", "-o", output, "--nologo");
        return Path.Combine(output, executable);
    }

    /// <summary>Runs a program to its end; a failing exit is an error, not a measurement.</summary>
    public static void Run(string executable, params string[] arguments) => RunToEnd(executable, arguments, null);

    /// <summary>
    /// Runs a program to its end and returns its peak resident memory in bytes, as the kernel kept
    /// it (read while it runs, so the last reading before the exit counts).
    /// </summary>
    public static long RunForPeakMemory(string executable, params string[] arguments)
    {
        long peak = 0;
        RunToEnd(executable, arguments, process =>
        {
            while (!process.HasExited)
            {
                peak = Math.Max(peak, PeakOf(process.Id));
                Thread.Sleep(5);
            }
        });
        return peak;
    }

    private static long PeakOf(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // Gone between the check and the read.
        }

        return 0;
    }

    private static void RunToEnd(string executable, string[] arguments, Action<Process>? watch)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        watch?.Invoke(process);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(executable)} exited with {process.ExitCode}:\n{output.Result}\n{errors.Result}");
        }
    }

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Fablewick.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("The benchmark runs from inside the repository.");
    }
}
