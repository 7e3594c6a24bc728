namespace Brindlecrest.Engine.Web;

/// <summary>The outcome of one GET: the body on success, the reason otherwise (never both).</summary>
public sealed record WebAnswer(byte[]? Body, string? Error, int Status = 0)
{
    public bool Ok => Body != null;

    public static WebAnswer Success(byte[] body, int status = 200) => new(body, null, status);

    public static WebAnswer Failure(string error, int status = 0) => new(null, error, status);
}
