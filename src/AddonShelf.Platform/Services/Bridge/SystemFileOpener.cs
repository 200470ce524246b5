using System.ComponentModel;
using System.Diagnostics;

namespace AddonShelf.Platform.Services.Bridge;

/// <summary>
/// Starts programs on a file. The file's path always travels as one argument of its own, never through a
/// shell, so spaces, quotes and shell characters in it reach the program unchanged.
/// </summary>
public static class SystemFileOpener
{
    // xdg-open: 3 "a required tool could not be found", 4 "the action failed" (no application for the type).
    private static readonly int[] s_noHandlerExitCodes = [3, 4];

    /// <summary>Starts the program with the file as its only argument and does not wait for it.</summary>
    public static FileOpenOutcome OpenWith(string program, string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(program);
        ArgumentNullException.ThrowIfNull(filePath);
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(filePath);
        return TryStart(start, out var process) ? Detach(process) : FileOpenOutcome.NoHandler;
    }

    /// <summary>
    /// Opens the file with the system's default program for its type. The opener is waited for at most
    /// <paramref name="wait"/>: one still running then has found a program and is holding on to it.
    /// </summary>
    /// <param name="opener">The opener program; the system's own (xdg-open, open) when null.</param>
    /// <exception cref="PlatformNotSupportedException">The system has no default opener we know of.</exception>
    public static async Task<FileOpenOutcome> OpenWithDefaultAsync(string filePath, TimeSpan wait, string? opener = null,
        CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        if (opener is null && OperatingSystem.IsWindows())
        {
            // The shell's file association, not a command line: the path is the only thing passed.
            var shellStart = new ProcessStartInfo(filePath) { UseShellExecute = true };
            return TryStart(shellStart, out var shellProcess) ? Detach(shellProcess) : FileOpenOutcome.NoHandler;
        }

        var program = opener ?? DefaultOpener()
            ?? throw new PlatformNotSupportedException($"There is no default file opener on {Environment.OSVersion}.");
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(filePath);
        if (!TryStart(start, out var process)) return FileOpenOutcome.NoHandler;

        using (process)
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
            timeout.CancelAfter(wait);
            try
            {
                await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                return FileOpenOutcome.Opened;
            }
            return process.ExitCode switch
            {
                0 => FileOpenOutcome.Opened,
                var code when s_noHandlerExitCodes.Contains(code) || OperatingSystem.IsMacOS() => FileOpenOutcome.NoHandler,
                var code => throw new InvalidOperationException($"The file opener '{program}' failed with exit code {code}."),
            };
        }
    }

    private static string? DefaultOpener() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open"
        : OperatingSystem.IsMacOS() ? "open"
        : null;

    private static bool TryStart(ProcessStartInfo start, out Process process)
    {
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"'{start.FileName}' did not start.");
            return true;
        }
        catch (Win32Exception)
        {
            // Missing, not executable, or (on Windows) no association for the file's type.
            process = null!;
            return false;
        }
    }

    private static FileOpenOutcome Detach(Process? process)
    {
        // Releases our handle only; the program keeps running on its own.
        process?.Dispose();
        return FileOpenOutcome.Opened;
    }
}
