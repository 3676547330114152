namespace PelmoTeam.Sdk.Services.Ads;

/// <summary>The return codes of the SDK layer's own server.</summary>
public static class SdkReturnCode
{
    public const int SUCCESS = 0;
}

/// <summary>An answer of the SDK layer's server: a code and its data.</summary>
[Serializable]
public class ServerResponse<T>
{
    public int code;
    public T data;

    public bool IsSuccess => code == SdkReturnCode.SUCCESS;
}
