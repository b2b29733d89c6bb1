using System.Diagnostics;

namespace Quarrow.Platform.Raylib.Text;

/// <summary>Runs a small helper program (such as fc-match) and takes what it prints, within a time limit.</summary>
internal static class ToolOutput
{
    public enum Outcome { Done, Failed, TimedOut }

    /// <summary>
    /// The helper's standard output when it exits 0 within <paramref name="limit"/>. Both of its streams are read
    /// while it runs, so a helper that is chatty on standard error cannot fill a pipe and stall; past the limit it is
    /// ended and <see cref="Outcome.TimedOut"/> comes back.
    /// </summary>
    public static (Outcome outcome, string output) Run(string program, IReadOnlyList<string> args, TimeSpan limit)
    {
        Process? p;
        try
        {
            var info = new ProcessStartInfo(program, args)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
            };
            p = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (Outcome.Failed, "");
        }
        if (p == null) return (Outcome.Failed, "");

        using (p)
        {
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(limit))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return (Outcome.TimedOut, "");
            }
            // The process is gone; its pipes close with it, so these finish at once.
            p.WaitForExit();
            string text = output.Wait(limit) ? output.Result : "";
            errors.Wait(limit);
            return (p.ExitCode == 0 ? Outcome.Done : Outcome.Failed, text);
        }
    }
}
