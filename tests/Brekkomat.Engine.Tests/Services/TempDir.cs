/*
 * Gives a test its own uniquely named directory, created on construction and deleted on disposal.
 */
namespace Brekkomat.Engine.Tests.Services;

/// <summary>A scratch folder removed after the test.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir() => Directory.CreateDirectory(Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brekkomat-test-" + Guid.NewGuid().ToString("N")));

    public string Path { get; }

    public void Dispose()
    {
        // An IOException, as from a file still open, leaves the folder behind.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
