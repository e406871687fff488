using Pahpad.Storage;

namespace Pahpad.EngineTests.Storage;

/// <summary>Each storage test writes into its own empty data folder, removed afterwards.</summary>
public abstract class StorageTest : EngineTest
{
    private readonly IDisposable folder = DataFolder.UseTemporary();

    /// <summary>Forgets everything held in memory and reads the folder again, as the next run would.</summary>
    protected static void Restart() => DataFolder.Redirect(DataFolder.path);

    protected static string PathInFolder(string name) => Path.Combine(DataFolder.path, name);

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }
}
