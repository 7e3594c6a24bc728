namespace Brindlecrest.Engine.Web;

/// <summary>How long a download may take and how large its answer may be; anything past either fails the download.</summary>
public readonly record struct WebLimits(TimeSpan Timeout, int MaxBytes)
{
    public const int TextBytes = 64 * 1024;
    public const int PictureBytes = 4 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>A text file of the house-ad servers or a small JSON answer.</summary>
    public static WebLimits Text => new(DefaultTimeout, TextBytes);

    /// <summary>A picture (JPEG or PNG).</summary>
    public static WebLimits Picture => new(DefaultTimeout, PictureBytes);
}
