/*
 * Runs the inherited contract tests against SqliteSettingsStore. CreateStore records each store it
 * opens so that Dispose can close them before the folder goes.
 */
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine.Tests.Storage;

/// <summary>The shared store behaviour, against a real database file.</summary>
public sealed class SqliteSettingsStoreContractTests : SettingsStoreContract, IDisposable
{
    readonly TempFolder folder = new();
    readonly List<SqliteSettingsStore> opened = new();

    protected override ISettingsStore CreateStore()
    {
        var store = SqliteSettingsStore.Open(folder.Combine(DataPaths.SettingsFileName), new Log());
        // Open can fall back to memory, and such a store could pass the contract without ever
        // using the file.
        Assert.True(store.IsPersistent);
        opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        folder.Dispose();
    }
}
