namespace Brindlecrest.Content;

// The mounted weapon pair of the levels that have one.
internal sealed partial class LevelKit
{
    /// <summary>The player gets the mounted machine-gun and missile pair beside his hand-held weapons.</summary>
    public void MountedPair() => Root.AddComponent<MountedPairSeat>();
}
