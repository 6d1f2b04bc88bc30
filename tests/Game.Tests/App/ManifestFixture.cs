using Game.App;

namespace Game.Tests.App;

/// <summary>A headless host whose manifest comes from the test, with entrances and manifest copies forgotten before and after.</summary>
public sealed class ManifestFixture : IDisposable
{
    public ManifestFixture(string? core, string? native = null)
    {
        Test = new GameTestHost();
        TestSeams.CoreManifest = () => core;
        GameManifestManager.NativeManifestSource = () => native;
    }

    public GameTestHost Test { get; }

    public void Dispose()
    {
        Test.Dispose();
    }
}
