using System.Runtime.CompilerServices;

namespace Sortie.Render.Tests;

/// <summary>
/// The games this suite starts, in its own process or as processes of their own, keep their baked
/// pictures (and anything else they cache) in a folder of the run's own, never in the user's cache
/// folder: it is set before any test runs, passed down to every game started, and removed at the end.
/// </summary>
internal static class SuiteCacheFolder
{
#pragma warning disable CA2255 // a test assembly's own set-up, run before any test
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void SetUp()
    {
        string folder = Directory.CreateTempSubdirectory("sortie-test-cache-").FullName;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
