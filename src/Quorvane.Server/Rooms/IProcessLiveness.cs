namespace Quorvane.Server.Rooms;

/// <summary>
/// What a store shared by several processes keeps about them: which are alive, and in which rooms each has
/// players, so that the players of a process that died without closing its connections can be taken out.
/// </summary>
public interface IProcessLiveness
{
    /// <summary>Marks the process alive for <paramref name="lifetime"/>.</summary>
    Task Beat(string process, TimeSpan lifetime);

    Task Holds(string process, string room, bool holds);

    /// <summary>The processes that stopped beating, each with the rooms it had players in.</summary>
    Task<IReadOnlyList<(string Process, IReadOnlyList<string> Rooms)>> Dead();

    Task Forget(string process);
}
