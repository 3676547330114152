using System.Globalization;
using System.Runtime.CompilerServices;
using HideHunt.Engine.Core;
using HideHunt.Engine.Storage;

namespace HideHunt.Engine.Tests.Storage;

/// <summary>
/// The writer process for the crash test. The test assembly is itself runnable
/// (<c>dotnet HideHunt.Engine.Tests.dll</c>), so the test starts a copy of it with
/// <see cref="PathVariable"/> set and this initializer turns that copy into a writer before the
/// (empty) generated entry point runs. No extra project is needed, and it always matches the
/// engine build under test. Inside the test host the variable is unset and this does nothing.
/// </summary>
internal static class CrashWriterChild
{
    public const string PathVariable = "HIDEHUNT_CRASH_WRITER_DB";
    public const string TagVariable = "HIDEHUNT_CRASH_WRITER_TAG";

    /// <summary>The value the writer stores for key <c>k{i}</c> in round <paramref name="tag"/>.</summary>
    public static int ValueFor(int tag, int i) => tag * 1_000_000 + i;

#pragma warning disable CA2255 // deliberate: this is the child process's entry point
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfRequested()
    {
        string path = Environment.GetEnvironmentVariable(PathVariable);
        if (string.IsNullOrEmpty(path)) return;
        int tag = int.Parse(Environment.GetEnvironmentVariable(TagVariable) ?? "0", CultureInfo.InvariantCulture);

        Log.EchoToStderr = false;
        var output = Console.Out;
        // The default sync mode on purpose: it is the one the game ships with.
        using (var store = new SqliteSettingsStore(path))
        {
            if (!store.IsPersistent || store.MovedAsidePath != null)
            {
                Console.Error.WriteLine("writer: store did not open cleanly");
                Environment.Exit(2);
            }
            for (int i = 0; i < 1_000_000; i++)
            {
                store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), ValueFor(tag, i));
                store.SetInt("last", ValueFor(tag, i));
                // Only after both writes returned: the parent holds the store to everything it read.
                output.WriteLine("done " + i.ToString(CultureInfo.InvariantCulture));
                output.Flush();
            }
        }
        Environment.Exit(0);
    }
}
