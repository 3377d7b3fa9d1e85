/*
 * Keeps a connection to the room service and turns its events into players, created objects, scene
 * loads and remote calls. Connect opens a line; its events pass through Receive, which restores
 * their order per room, and Queue, which posts them to the main thread, where Handle either holds
 * them or lets Run apply them. Requests go out through Send, whose callback can undo a local
 * change when the service refuses. Connect, Disconnect and Drop each raise the generation, so
 * events and answers that belong to an earlier connection are ignored when they arrive late.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Quorvane.Rooms;

namespace Quorvane.Platform;

/// <summary>
/// The networking client of one engine run. The line to the service hands events over on its own thread; they
/// are put in the order the service numbered them and queued on the engine's main thread, which runs them in
/// its per-frame dispatch.
/// </summary>
public sealed class NetworkClient : INetworkClient
{
    /// <summary>The run's first client, which the scene's views send through.</summary>
    internal static readonly RunScoped<NetworkClient> forRun = new();

    private readonly Engine engine;
    private readonly Func<string, string, IRoomTransport> openLine;
    /// <summary>
    /// Guards the rooms and each raise of the generation, since Receive works on the line's thread
    /// while connecting and closing start elsewhere.
    /// </summary>
    private readonly Lock order = new();
    private readonly Dictionary<string, RoomOrder> rooms = new(StringComparer.Ordinal);
    private readonly List<NetPlayer> players = new();
    /// <summary>
    /// Views of objects created over the network, by view id; views that belong to a scene are not
    /// kept here but searched for by FindView.
    /// </summary>
    private readonly Dictionary<int, NetworkView> views = new();
    private readonly Dictionary<(Type, string), MethodInfo[]> handlers = new();
    // Events after a shared scene load wait for the new scene, so the objects they create are not swept away with the old one.
    private readonly List<RoomEvent> held = new();
    /// <summary>
    /// True from a shared scene load until SceneLoaded; Handle holds events meanwhile.
    /// </summary>
    private bool loadingScene;
    private IRoomTransport? line;
    /// <summary>
    /// Number of the current connection; callbacks capture it and compare it before they act.
    /// </summary>
    private int generation;
    private int masterActor;
    /// <summary>
    /// Count of view ids the local player has used in this room; it restarts on joining and does
    /// not go down when an object is destroyed.
    /// </summary>
    private int nextView;
    private string nickName = "";

    public NetworkClient(Engine engine, Func<string, string, IRoomTransport> openLine)
    {
        this.engine = engine;
        this.openLine = openLine;
        using (engine.Enter())
            if (forRun.Value is null) forRun.Set(this);
        // The release is posted, not run inside the event. Until it runs, a non-empty held list
        // makes Handle append new events behind the older ones.
        engine.Scenes.SceneLoaded += _ =>
        {
            if (!loadingScene) return;
            loadingScene = false;
            engine.MainThread.Post(ReleaseHeld);
        };
    }

    private void ReleaseHeld()
    {
        // Both conditions are checked again after each event: a held event may start another scene
        // load, which leaves the rest waiting, or end the room, which empties the list. Removing
        // the event before running it keeps the list right in both cases.
        while (held.Count > 0 && !loadingScene)
        {
            var next = held[0];
            held.RemoveAt(0);
            Run(next);
        }
    }

    /// <summary>A client of the room service at the configured address (<see cref="NetworkSettings"/>).</summary>
    public static NetworkClient ForService(Engine engine, Uri? service = null)
    {
        var url = service ?? NetworkSettings.RoomsUrl();
        return new NetworkClient(engine, (nick, ticket) => new SignalRRoomTransport(url, nick, ticket));
    }

    public NetworkState State { get; private set; }
    public bool IsConnected => State is NetworkState.ConnectedToMaster or NetworkState.Joining or NetworkState.Joined or NetworkState.Leaving;
    /// <summary>
    /// Leaving still counts as in the room, because players and views stay until the service
    /// answers the leave.
    /// </summary>
    public bool InRoom => State is NetworkState.Joined or NetworkState.Leaving;
    public int ActorNumber { get; private set; }
    public bool IsMasterClient => InRoom && masterActor == ActorNumber;
    public bool AutomaticallySyncScene { get; set; }
    public string RoomName { get; private set; } = "";
    public IReadOnlyList<NetPlayer> Players => players;
    public NetPlayer? LocalPlayer => Player(ActorNumber);
    public NetPlayer? MasterClient => Player(masterActor);

    /// <summary>
    /// Actor 0 means nobody, so LocalPlayer and MasterClient are null outside a room.
    /// </summary>
    public NetPlayer? Player(int actor) => actor == 0 ? null : players.Find(p => p.ActorNumber == actor);

    public string NickName
    {
        get => nickName;
        set
        {
            nickName = value ?? "";
            if (LocalPlayer is { } me) me.NickName = nickName;
            if (IsConnected) Send(RoomProtocol.SetNickname, [nickName]);
        }
    }

    public event Action? ConnectedToMaster;
    public event Action<DisconnectCause>? Disconnected;
    public event Action? JoinedRoom;
    public event Action? JoinRandomFailed;
    public event Action? LeftRoom;
    public event Action<NetPlayer>? PlayerEnteredRoom;
    public event Action<NetPlayer>? PlayerLeftRoom;

    public void Connect(string ticket)
    {
        if (State != NetworkState.Disconnected)
        {
            Log.Warning("The networking client is already connected or connecting.");
            return;
        }
        State = NetworkState.Connecting;
        IRoomTransport opened;
        int run;
        // Raising the generation and clearing the rooms under one lock keeps a late event of the
        // previous line from leaving its numbering in the new connection's rooms.
        lock (order)
        {
            run = ++generation;
            rooms.Clear();
            opened = openLine(nickName, ticket ?? "");
        }
        line = opened;
        // Both handlers are attached before Start opens the line, so no early event or closing is
        // lost.
        opened.Received += e => Receive(run, e);
        opened.Closed += error => engine.MainThread.Post(() =>
        {
            // A failed start and a closing may both be reported for one line. The first to run
            // drops the connection and raises the generation, so the second does nothing and
            // Disconnected is raised once.
            if (run == generation) Drop(error is null && State == NetworkState.Connecting ? DisconnectCause.ConnectFailed : DisconnectCause.ConnectionLost, error);
        });
        _ = Start(opened, run);
    }

    /// <summary>
    /// Its task is not awaited by Connect, so failures are caught here and reported through Drop.
    /// The code after the await may run on any thread, which is why state changes are posted to the
    /// main thread.
    /// </summary>
    private async Task Start(IRoomTransport opened, int run)
    {
        try
        {
            await opened.StartAsync(CancellationToken.None).ConfigureAwait(false);
            engine.MainThread.Post(() =>
            {
                // Disconnect may have been called while the line was opening; the late success
                // must not bring the client back to connected.
                if (run != generation || State != NetworkState.Connecting) return;
                State = NetworkState.ConnectedToMaster;
                ConnectedToMaster?.Invoke();
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            engine.MainThread.Post(() => { if (run == generation) Drop(DisconnectCause.ConnectFailed, e); });
        }
    }

    public void Disconnect()
    {
        if (State is NetworkState.Disconnected or NetworkState.Disconnecting || line is not { } closing) return;
        State = NetworkState.Disconnecting;
        // From here on, events already queued are ignored, and so is the line's own Closed report.
        // Stop therefore has to finish the disconnect itself.
        lock (order) generation++;
        _ = Stop(closing);
    }

    private async Task Stop(IRoomTransport closing)
    {
        try { await closing.StopAsync().ConfigureAwait(false); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning($"Closing the room connection failed: {e.Message}"); }
        engine.MainThread.Post(() =>
        {
            // Compares the line, not the generation, which Disconnect has already raised. A close
            // that failed also ends here, so the client does not stay in Disconnecting.
            if (ReferenceEquals(line, closing) && State == NetworkState.Disconnecting) Drop(DisconnectCause.ClientRequest, null);
        });
    }

    /// <summary>
    /// Common end of a connection, whether asked for, failed or lost. The line, the room and the
    /// state are reset before Disconnected is raised, so a handler may call Connect again at once.
    /// LeftRoom is not raised.
    /// </summary>
    private void Drop(DisconnectCause cause, Exception? error)
    {
        if (error is not null) Log.Warning($"The room connection ended: {error.Message}");
        var closing = line;
        line = null;
        lock (order) generation++;
        ClearRoom();
        State = NetworkState.Disconnected;
        if (closing is not null) _ = closing.DisposeAsync().AsTask();
        Disconnected?.Invoke(cause);
    }

    public bool JoinRandomRoom() => AskForRoom(RoomProtocol.JoinRandom);

    public bool CreateRoom() => AskForRoom(RoomProtocol.Create);

    /// <summary>
    /// True means the request was sent, not that a room was joined; that comes later as a Joined
    /// event. Joining is set before sending so that a second request is turned down, and a refusal
    /// restores the state only if nothing else has changed it.
    /// </summary>
    private bool AskForRoom(string method)
    {
        if (State != NetworkState.ConnectedToMaster)
        {
            Log.Warning($"{method} needs a connection outside any room (the client is {State}).");
            return false;
        }
        State = NetworkState.Joining;
        Send(method, [], _ => { if (State == NetworkState.Joining) State = NetworkState.ConnectedToMaster; });
        return true;
    }

    /// <summary>
    /// Nothing is cleared yet: the Left event, or a refusal, ends the stay. A second call meanwhile
    /// returns false.
    /// </summary>
    public bool LeaveRoom()
    {
        if (State != NetworkState.Joined) return false;
        State = NetworkState.Leaving;
        // A refused leave means the service no longer holds the player in a room: it has left all the same.
        Send(RoomProtocol.Leave, [], _ =>
        {
            if (State != NetworkState.Leaving) return;
            ClearRoom();
            State = NetworkState.ConnectedToMaster;
            LeftRoom?.Invoke();
        });
        return true;
    }

    public void SetPlayerProperties(IReadOnlyDictionary<string, object> properties)
    {
        if (!InRoom || LocalPlayer is not { } me)
        {
            Log.Warning("Player properties are set only in a room.");
            return;
        }
        // Values go through their wire form and back, so the local player holds them as the others
        // will. They are merged into a copy: {a: 1, b: 2} with {b: 3} becomes {a: 1, b: 3}, and a
        // dictionary read earlier stays unchanged.
        var wire = properties.ToDictionary(p => p.Key, p => (NetValue?)NetValue.From(p.Value), StringComparer.Ordinal);
        var merged = new Dictionary<string, object>(me.Properties, StringComparer.Ordinal);
        foreach (var (key, value) in wire) merged[key] = value!.ToObject();
        me.Properties = merged;
        Send(RoomProtocol.SetProperties, [wire]);
    }

    public void Rpc(NetworkView view, string method, NetTarget target, params object?[] args)
    {
        if (!InRoom)
        {
            Log.Warning($"'{method}' was not sent: the client is in no room.");
            return;
        }
        // Owner 0 marks a view that belongs to no player, which anyone in the room may call.
        if (view.OwnerActor != 0 && view.OwnerActor != ActorNumber)
        {
            // The service takes a created object's calls from its owner alone; running it here only would split the copies.
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"'{method}' was not sent: view {view.ViewId} belongs to another player."));
            return;
        }
        // Converted before the local handlers run, so an argument the protocol cannot carry stops
        // the call for everyone, not just for the others.
        NetValue[] wire;
        try { wire = args.Select(NetValue.From).ToArray(); }
        catch (ArgumentException e)
        {
            Log.Error($"'{method}' was not sent: {e.Message}");
            return;
        }
        if (target == NetTarget.All) Invoke(view, method, wire, LocalPlayer);
        Send(RoomProtocol.Call, [view.ViewId, method, target, wire]);
    }

    public GameObject? Instantiate(string template, Vector3 position, Quaternion rotation)
    {
        if (!InRoom)
        {
            Log.Warning($"'{template}' was not created: the client is in no room.");
            return null;
        }
        if (!engine.Templates.IsRegistered(template))
        {
            Log.Error($"No network template named '{template}'.");
            return null;
        }
        // Each player owns a block of ViewsPerActor ids, and numbers 1 to ViewsPerActor - 1 are
        // used in it. Player 2's first object gets 2 * ViewsPerActor + 1, so ids of different
        // players cannot collide; going past the block would enter player 3's.
        if (nextView + 1 >= RoomProtocol.ViewsPerActor)
        {
            Log.Error($"'{template}' was not created: this room has no view ids left for the player.");
            return null;
        }
        int id = ActorNumber * RoomProtocol.ViewsPerActor + ++nextView;
        var made = Create(template, position, rotation, id, ActorNumber);
        // Seven numbers, position then rotation with W last; Run reads a Created event's pose in
        // this order.
        float[] pose = [position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W];
        // The object exists here before the service has answered, so a refusal destroys it again.
        Send(RoomProtocol.Instantiate, [template, id, pose], _ => EngineObject.Destroy(made));
        return made;
    }

    public void LoadLevel(string scene)
    {
        if (!engine.Scenes.LoadScene(scene)) return;
        // Sent only after the local load was accepted, and only by the master client; another
        // player's load stays local.
        if (IsMasterClient) Send(RoomProtocol.LoadScene, [scene]);
    }

    private GameObject Create(string template, Vector3 position, Quaternion rotation, int id, int owner)
    {
        GameObject? made = null;
        using var scope = engine.Enter();
        engine.Lifecycle.Deferred(() =>
        {
            made = engine.Templates.Instantiate(template);
            made.Transform.Position = position;
            made.Transform.Rotation = rotation;
            // A template may bring its own view; otherwise one is added, so each created object
            // can be found by id.
            var view = made.GetComponent<NetworkView>() ?? made.AddComponent<NetworkView>();
            view.ViewId = id;
            view.OwnerActor = owner;
            view.Bind(this);
            views[id] = view;
        });
        return made!;
    }

    /// <summary>Runs on the line's thread: holds each room's events until the ones numbered before them are in.</summary>
    private void Receive(int run, RoomEvent e)
    {
        lock (order)
        {
            if (run != generation) return;
            // Number 0 marks an event outside any room's order, so it is passed on without
            // waiting.
            if (e.Seq == 0)
            {
                Queue(run, e);
                return;
            }
            if (!rooms.TryGetValue(e.Room, out var room)) rooms[e.Room] = room = new RoomOrder();
            room.Waiting[e.Seq] = e;
            // Passes on the unbroken run from Next. If 2 arrives first it waits; 1 then releases 1
            // and 2 and leaves Next at 3. Queueing inside the lock keeps the posts in that same
            // order.
            while (room.Waiting.Remove(room.Next, out var ready))
            {
                room.Next++;
                Queue(run, ready);
            }
            // Forgets the numbering once the player has left and nothing waits, so a later stay in
            // a room of that name starts at 1 again.
            if (e.Kind == RoomEventKind.Left && room.Waiting.Count == 0) rooms.Remove(e.Room);
        }
    }

    /// <summary>
    /// Checks the generation again on the main thread, as the connection may end between the post
    /// and its run.
    /// </summary>
    private void Queue(int run, RoomEvent e) => engine.MainThread.Post(() => { if (run == generation) Handle(e); });

    private void Handle(RoomEvent e)
    {
        // While earlier events are still held, a new one must join them even if the scene has
        // loaded, or it would overtake them.
        if (loadingScene || held.Count > 0) held.Add(e);
        else Run(e);
    }

    private void Run(RoomEvent e)
    {
        // A numbered event carries the room's master at that moment, applied before the event's
        // own effect. Left is excluded because the room is about to be cleared.
        if (e.Seq > 0 && e.Kind != RoomEventKind.Left) SetMaster(e.Master);
        switch (e.Kind)
        {
            case RoomEventKind.Joined:
                RoomName = e.Room;
                ActorNumber = e.Actor;
                nextView = 0;
                players.Clear();
                foreach (var p in e.Players ?? []) players.Add(new NetPlayer(p.Actor, p.Actor == e.Actor ? nickName : p.Nickname, p.Actor == e.Actor));
                // Repeated because the call above ran before the new players were in the list and
                // could not set their flags.
                SetMaster(e.Master);
                State = NetworkState.Joined;
                JoinedRoom?.Invoke();
                // Replays what happened before the player joined, after JoinedRoom handlers have
                // run. Setting the number to 0 skips the master update, so an old event cannot
                // bring back an earlier master.
                foreach (var kept in e.Replay ?? []) Run(kept with { Seq = 0 });
                break;
            case RoomEventKind.JoinRandomFailed:
                if (State == NetworkState.Joining) State = NetworkState.ConnectedToMaster;
                JoinRandomFailed?.Invoke();
                break;
            case RoomEventKind.PlayerEntered:
                var entered = new NetPlayer(e.Actor, e.Nickname ?? "", false);
                players.Add(entered);
                // Same master as before; this gives the new player its flag.
                SetMaster(masterActor);
                PlayerEnteredRoom?.Invoke(entered);
                break;
            case RoomEventKind.PlayerLeft:
                if (Player(e.Actor) is not { } gone) break;
                players.Remove(gone);
                // Copied to an array first because DestroyView removes entries from views. The
                // objects are gone before PlayerLeftRoom is raised.
                foreach (var (_, view) in views.Where(v => v.Value.OwnerActor == e.Actor).ToArray()) DestroyView(view);
                PlayerLeftRoom?.Invoke(gone);
                break;
            case RoomEventKind.Left:
                ClearRoom();
                State = NetworkState.ConnectedToMaster;
                LeftRoom?.Invoke();
                break;
            case RoomEventKind.Call:
                // The sender is null when that player is no longer in the list.
                if (FindView(e.View) is { } target) Invoke(target, e.Method ?? "", e.Args ?? [], Player(e.Actor));
                else Log.Warning(string.Create(CultureInfo.InvariantCulture, $"'{e.Method}' arrived for view {e.View}, which is not here."));
                break;
            case RoomEventKind.Created:
                if (!engine.Templates.IsRegistered(e.Template ?? "")) Log.Error($"No network template named '{e.Template}'.");
                else if (e.Pose is { Length: 7 } p) Create(e.Template!, new Vector3(p[0], p[1], p[2]), new Quaternion(p[3], p[4], p[5], p[6]), e.View, e.Actor);
                break;
            case RoomEventKind.SceneLoad:
                // Events are held only if the load was accepted during a frame; otherwise the next
                // ones run straight away.
                if (AutomaticallySyncScene && e.Scene is { } scene && engine.Scenes.LoadScene(scene)) loadingScene = engine.InFrame;
                break;
            case RoomEventKind.Properties:
                if (Player(e.Actor) is not { } changed) break;
                if (e.Nickname is not null) changed.NickName = e.Nickname;
                // Replaces the player's whole set of properties, without merging; a null nickname
                // or null properties leave that part as it was.
                if (e.Properties is not null) changed.Properties = e.Properties.ToDictionary(k => k.Key, k => k.Value.ToObject(), StringComparer.Ordinal);
                break;
        }
    }

    private void SetMaster(int actor)
    {
        masterActor = actor;
        foreach (var p in players) p.IsMasterClient = p.ActorNumber == actor;
    }

    /// <summary>
    /// Destroys the network-created objects and forgets held events, so nothing of this room
    /// reaches the next one. Scene views are not in views and stay.
    /// </summary>
    private void ClearRoom()
    {
        held.Clear();
        loadingScene = false;
        foreach (var view in views.Values.ToArray()) DestroyView(view);
        views.Clear();
        players.Clear();
        ActorNumber = 0;
        masterActor = 0;
        RoomName = "";
    }

    private void DestroyView(NetworkView view)
    {
        views.Remove(view.ViewId);
        // A destroyed view tests false, so its entry is removed without destroying the object
        // twice.
        if (view) EngineObject.Destroy(view.GameObject);
    }

    /// <summary>A created object's view, else a view of the scene with that id.</summary>
    private NetworkView? FindView(int id)
    {
        // An entry whose view has been destroyed is passed over and the scene is searched instead.
        if (views.TryGetValue(id, out var known) && known) return known;
        foreach (var go in engine.AllObjects)
            foreach (var c in go.Components)
                if (c is NetworkView view && view && view.ViewId == id)
                {
                    view.Bind(this);
                    return view;
                }
        return null;
    }

    /// <summary>Runs the [NetworkCall] methods of that name on the view's object with the call's arguments.</summary>
    private void Invoke(NetworkView view, string method, NetValue[] args, NetPlayer? sender)
    {
        if (!view) return;
        bool handled = false;
        foreach (var component in view.GameObject.Components)
        {
            foreach (var handler in Handlers(component.GetType(), method))
            {
                // Overloads are tried one by one, and each that accepts the arguments runs; one
                // that does not is logged and skipped.
                if (Bind(handler, args, new NetworkMessageInfo(sender, view)) is not { } values)
                {
                    Log.Warning(string.Create(CultureInfo.InvariantCulture, $"'{method}' on view {view.ViewId} came with arguments its handler does not take."));
                    continue;
                }
                handled = true;
                // Reflection wraps a handler's exception; catching it here lets the remaining
                // handlers and later events go on.
                try { handler.Invoke(component, values); }
                catch (TargetInvocationException e) { Log.Error(string.Create(CultureInfo.InvariantCulture, $"'{method}' on view {view.ViewId} failed: {e.InnerException}")); }
            }
        }
        if (!handled) Log.Warning(string.Create(CultureInfo.InvariantCulture, $"'{method}' has no handler on view {view.ViewId}."));
    }

    private MethodInfo[] Handlers(Type type, string method)
    {
        if (handlers.TryGetValue((type, method), out var found)) return found;
        // Private methods of a base class are not returned by this search, so a private handler
        // must be declared in the component's own class. Empty results are cached too.
        found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.Name == method && m.IsDefined(typeof(NetworkCallAttribute), true)).ToArray();
        handlers[(type, method)] = found;
        return found;
    }

    /// <summary>
    /// Gives the values to invoke with, or null when count or types differ. A handler (int,
    /// NetworkMessageInfo) called with one int has count 1 and gets [int, info]. Types must match
    /// without conversion: an int is not accepted for a float, nor a null for anything.
    /// </summary>
    private static object?[]? Bind(MethodInfo handler, NetValue[] args, NetworkMessageInfo info)
    {
        var parameters = handler.GetParameters();
        bool wantsInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(NetworkMessageInfo);
        int count = parameters.Length - (wantsInfo ? 1 : 0);
        if (count != args.Length) return null;
        var values = new object?[parameters.Length];
        for (int i = 0; i < count; i++)
        {
            var value = args[i].ToObject();
            if (!parameters[i].ParameterType.IsInstanceOfType(value)) return null;
            values[i] = value;
        }
        if (wantsInfo) values[^1] = info;
        return values;
    }

    /// <summary>Calls the service; a refusal or a failed call is logged on the main thread and handed to <paramref name="refused"/>.</summary>
    private void Send(string method, object?[] args, Action<string>? refused = null)
    {
        // Without a line the request is dropped quietly, and refused is not called.
        if (line is not { } open) return;
        int run = generation;
        _ = SendAsync(open, run, method, args, refused);
    }

    private async Task SendAsync(IRoomTransport open, int run, string method, object?[] args, Action<string>? refused)
    {
        string? refusal;
        // A null answer means accepted. A failed call is turned into a refusal text, so callers
        // have one path for undoing their change.
        try { refusal = await open.InvokeAsync(method, args, CancellationToken.None).ConfigureAwait(false); }
        catch (Exception e) when (e is not OutOfMemoryException) { refusal = e.Message; }
        if (refusal is null) return;
        engine.MainThread.Post(() =>
        {
            // An answer from an ended connection must not alter the state of the next one.
            if (run != generation) return;
            Log.Warning($"The room service refused {method}: {refusal}.");
            refused?.Invoke(refusal);
        });
    }

    private sealed class RoomOrder
    {
        /// <summary>
        /// The number due next; a room's events are counted from 1.
        /// </summary>
        public long Next = 1;
        public readonly Dictionary<long, RoomEvent> Waiting = new();
    }
}
