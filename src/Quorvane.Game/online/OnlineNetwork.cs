using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// The run's networking client of the duel room service. The game makes one for the configured service the first
/// time it is asked for; a test hands in one on the in-process service before the online scene opens.
/// </summary>
public static class OnlineNetwork
{
    private static readonly RunScoped<INetworkClient> client = new();

    /// <summary>The run's client; null (with the reason in the log) when the configured service address is unusable.</summary>
    public static INetworkClient? Client
    {
        get
        {
            if (client.Value is { } existing) return existing;
            try
            {
                client.Set(NetworkClient.ForService(Engine.Current));
            }
            catch (ArgumentException e)
            {
                Log.Warning("The duel room service cannot be used: " + e.Message);
                return null;
            }
            return client.Value;
        }
    }

    public static void Use(INetworkClient networkClient) => client.Set(networkClient);
}
