namespace Stillshot.Tests.Support;

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("stillshot-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
