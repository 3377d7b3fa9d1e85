using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The battle of the current scene, when one runs. The battle controller registers itself when it is created; a
/// destroyed controller, or one of an earlier engine run, reads as absent.
/// </summary>
public static class ActiveBattle
{
    private static IBattleController? battle;
    private static Engine? run;

    public static IBattleController? Current
    {
        get
        {
            if (battle is null || !Engine.HasCurrent || !ReferenceEquals(run, Engine.Current)) return null;
            if (battle is EngineObject o && !o) return null;
            return battle;
        }
    }

    public static void Register(IBattleController? controller)
    {
        battle = controller;
        run = Engine.HasCurrent ? Engine.Current : null;
    }
}
