using System.Text;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// One download as the game thread sees it: started by <see cref="PlatformServices"/>, done on the first frame after
/// the answer arrived (the result is handed over at the start of a frame, never in the middle of one). A timed
/// sequence waits on it with <c>Wait.Until(request.Done)</c>.
/// </summary>
public sealed class WebRequest
{
    internal WebRequest(string url)
    {
        Url = url;
        Done = () => IsDone;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    public bool Ok => IsDone && Error == null;
    /// <summary>The reason it failed, once done; null on success.</summary>
    public string? Error { get; private set; }
    /// <summary>The answer as text (UTF-8, bad bytes replaced), for a text request that succeeded.</summary>
    public string? Text { get; private set; }
    /// <summary>The decoded picture, for a picture request that succeeded.</summary>
    public Texture? Picture { get; private set; }
    /// <summary>The done test, made once so waiting allocates nothing per frame.</summary>
    public Func<bool> Done { get; }

    internal void Complete(string? text, Texture? picture, string? error)
    {
        Text = text;
        Picture = picture;
        Error = error;
        IsDone = true;
    }

    internal static string DecodeText(byte[] body) => new UTF8Encoding(false, false).GetString(body);
}
