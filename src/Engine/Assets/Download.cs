namespace Engine.Assets;

/// <summary>What a fetch gave: the bytes, or a result other than success and the reason.</summary>
internal readonly record struct Download(RequestResult Result, string? Error, byte[]? Data)
{
    public static Download Success(byte[] data) => new(RequestResult.Success, null, data);

    public static Download Failure(RequestResult result, string error) => new(result, error, null);
}
