using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The battle of the current scene, when one runs. The battle controller registers itself when it is created; a
/// destroyed controller, or one of an earlier engine run, reads as absent.
/// </summary>
public static class ActiveBattle
{
    private static readonly RunScoped<IBattleController> battle = new();

    public static IBattleController? Current => battle.Value;

    public static void Register(IBattleController? controller) => battle.Set(controller);
}
