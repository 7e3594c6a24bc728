namespace Brindlecrest.Engine.Hosting;

/// <summary>
/// Requests from the game to save what is drawn as pictures: a named sequence of frames (the final-kill replay
/// saved as PNGs). The window's host takes one request per frame after drawing and writes the picture into the data
/// folder's screenshots; a headless host takes none, and the requests only count.
/// </summary>
public sealed class FrameCapture : EngineSystem
{
    bool frameWanted;

    /// <summary>The sequence being saved, or null.</summary>
    public string? SequenceName { get; private set; }
    /// <summary>Grows with every sequence begun, so a host can tell a new sequence from the last one.</summary>
    public int SequenceNumber { get; private set; }
    /// <summary>Frames asked for in the current sequence so far.</summary>
    public int FramesRequested { get; private set; }

    public void BeginSequence(string name)
    {
        SequenceName = name;
        SequenceNumber++;
        FramesRequested = 0;
        frameWanted = false;
    }

    /// <summary>Save this frame as the next picture of the sequence.</summary>
    public void CaptureFrame()
    {
        if (SequenceName == null || frameWanted) return;
        frameWanted = true;
        FramesRequested++;
    }

    public void EndSequence()
    {
        SequenceName = null;
        frameWanted = false;
    }

    /// <summary>For the host, after drawing: whether this frame is to be saved, and as which picture (from 1).</summary>
    public bool TakeFrame(out string sequence, out int number, out int index)
    {
        sequence = SequenceName ?? "";
        number = SequenceNumber;
        index = FramesRequested;
        if (!frameWanted) return false;
        frameWanted = false;
        return true;
    }
}
