using Quorvane.Platform;

namespace Quorvane.Ui;

// What the overlay asks of the scenes it waits for.
public sealed partial class LoadingScreen
{
    /// <summary>The battle scene's controller: prepared once the game and its arena are loaded.</summary>
    public interface IBattleLoading
    {
        void Initialize();
    }

    /// <summary>The mage screen: reports when its screen has been put together.</summary>
    public interface IMageScreen
    {
        bool loaded { get; }
    }

    /// <summary>The networking client's scene load, which both duel clients follow.</summary>
    public interface INetworkSceneLoader
    {
        void LoadNetworkedScene(string scene);
    }

    /// <summary>Whether the map has loaded the saved game and opened its arena markers; the map stays covered until it does.</summary>
    public static Func<bool>? mapReady
    {
        get => mapReadyRun.Value;
        set => mapReadyRun.Set(value);
    }

    /// <summary>Loads the battle on both clients of a duel; without it the battle is loaded here alone.</summary>
    public static INetworkSceneLoader? networkLoader
    {
        get => networkLoaderRun.Value;
        set => networkLoaderRun.Set(value);
    }

    private static readonly RunScoped<Func<bool>> mapReadyRun = new();
    private static readonly RunScoped<INetworkSceneLoader> networkLoaderRun = new();
}
