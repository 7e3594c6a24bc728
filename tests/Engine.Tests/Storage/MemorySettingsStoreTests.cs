/*
 * Runs the tests inherited from SettingsStoreContract against a new MemorySettingsStore each time.
 */
using Brindlecrest.Engine.Storage;

namespace Brindlecrest.Engine.Tests.Storage;

public sealed class MemorySettingsStoreTests : SettingsStoreContract
{
    protected override ISettingsStore CreateStore() => new MemorySettingsStore();
}
