using Quorvane.Rooms;

namespace Quorvane.Platform;

/// <summary>Where the room service is: QUORVANE_ROOMS_URL, else this machine's default port.</summary>
public static class NetworkSettings
{
    /// <summary>The service's address; plain http only to this machine.</summary>
    public static Uri RoomsUrl(string? configured = null)
    {
        var text = configured ?? Environment.GetEnvironmentVariable(RoomProtocol.RoomsUrlVariable);
        if (string.IsNullOrWhiteSpace(text)) text = RoomProtocol.DefaultUrl;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"{RoomProtocol.RoomsUrlVariable} is not an http or https address.");
        if (url.Scheme == Uri.UriSchemeHttp && !url.IsLoopback)
            throw new ArgumentException($"{RoomProtocol.RoomsUrlVariable} must use https when the room service is not on this machine.");
        return url;
    }
}
