using Quorvane.Platform;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>Stands in for the duel's components on a networked object: records each call it handles and where it ran.</summary>
public sealed class DuelProbe : Component
{
    public readonly List<string> Calls = new();
    public readonly List<bool> RanInFrame = new();

    private void Note(string call)
    {
        Calls.Add(call);
        RanInFrame.Add(GameObject.Scene is not null && Engine.HasCurrent && Engine.Current.InFrame);
    }

    [NetworkCall] public void SetArena(string arena, NetworkMessageInfo info) => Note($"SetArena {arena} from {info.Sender?.ActorNumber}");
    [NetworkCall] public void NetworkCastSpell(int target, string skill) => Note($"Cast {skill} at {target}");
    [NetworkCall] public void NetworkMageData(string record) => Note($"Record {record}");
    [NetworkCall] public void NetworkDamage(float value, bool critical, bool finalBlow) => Note($"Damage {value} {critical} {finalBlow}");
}
