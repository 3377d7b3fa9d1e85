/*
 * Loads one or more room-service processes with paired duels and reports delivered latency, lost
 * and reordered casts, and memory per room. Run starts the processes, reads their addresses from
 * their ready lines, pairs the players, plays the timed casts and turns the result into an exit
 * code. Each player numbers its casts and notes when it sent them; its partner, living in this
 * same process, reads that note on arrival to get the latency. Pairing must finish before play,
 * because a cast needs both players' view numbers. Memory is read before pairing, after pairing
 * and after play, while the clients are still connected.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Quorvane.Platform;
using Quorvane.Rooms;

namespace Quorvane.Bench;

/// <summary>
/// Duels at once against room-service processes on loopback, through the SignalR client the game uses: every
/// player creates its mage, then casts through the server once a second. The other player's copy of each cast
/// gives the delivered latency; every player checks it saw each cast of its room exactly once and in the order
/// its sender made them. With two processes the rooms live in a Redis of the run's own and each duel has one
/// player on each process.
/// </summary>
public static class DuelRoomsLoad
{
    public static int Run(string[] args)
    {
        int duels = Option(args, "--duels", 500), seconds = Option(args, "--seconds", 60), processes = Option(args, "--processes", 1);
        // The port must stay the second argument, since the address below is built from
        // Arguments[1].
        using var redis = processes > 1 ? new OwnProcess("redis-server", ["--port", FreePort().ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
            "--dir", Directory.CreateTempSubdirectory("quorvane-bench-redis-").FullName, "--save", "", "--appendonly", "no"], "Ready to accept connections") : null;
        string? redisAddress = redis is null ? null : "127.0.0.1:" + redis.Arguments[1];
        // ToList starts each service once, here; a lazy sequence would start new processes
        // whenever it was enumerated.
        var services = Enumerable.Range(0, processes).Select(_ => StartService(redisAddress)).ToList();
        try
        {
            var urls = services.Select(s => new Uri(s.Line[s.Line.IndexOf("http", StringComparison.Ordinal)..].Split(' ')[0].TrimEnd('.')[..^RoomProtocol.HubPath.Length])).ToList();
            long before = services.Sum(s => s.ResidentBytes());
            long redisBefore = redis?.ResidentBytes() ?? 0;
            var players = Pair(duels, urls);
            Settle();
            long paired = services.Sum(s => s.ResidentBytes());
            long redisPaired = redis?.ResidentBytes() ?? 0;
            var result = Play(players, seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// duel rooms: {duels} duels ({2 * duels} clients) on {processes} process(es){(redis is null ? "" : " sharing one Redis")}, {seconds} s, one cast each per second"));
            Console.WriteLine(result.ToString());
            long after = services.Sum(s => s.ResidentBytes());
            // Growth is summed over the services and shared among the duels: 50 MiB more for 500
            // duels prints as 102.4 KiB per room.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// service memory per room: {(paired - before) / (double)duels / 1024:0.0} KiB resident after pairing, {(after - before) / (double)duels / 1024:0.0} KiB after the run"));
            if (redis is not null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// Redis: {(redisPaired - redisBefore) / (double)duels / 1024:0.0} KiB resident per room"));
            // The clients leave only after the last memory reading, so the figures include their
            // open connections.
            foreach (var p in players) p.Line.DisposeAsync().AsTask().GetAwaiter().GetResult();
            // Events that arrived out of order but were put back by the client do not fail the
            // run.
            return result.Lost == 0 && result.Reordered == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var s in services) s.Dispose();
        }
    }

    private static OwnProcess StartService(string? redis)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Quorvane.Server.dll");
        // With port 0 the system picks the port, which is why the address has to be read from the
        // service's ready line.
        string[] args = redis is null ? [server, "rooms", "--port", "0"] : [server, "rooms", "--port", "0", "--redis", redis];
        return new OwnProcess("dotnet", args, "Salas de duelo em ");
    }

    private static void Settle()
    {
        // The collection affects this client process only; the services just get two quiet seconds
        // before their memory is read.
        GC.Collect();
        Task.Delay(2000).GetAwaiter().GetResult();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        // A name given last, with no value after it, falls back too; a value that is not a whole
        // number throws.
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    private static int FreePort()
    {
        // Port 0 asks the system for a free port. The listener closes on return so that the
        // caller's program can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Each duel in a ticket of its own, so the second player's random join finds exactly its room.</summary>
    private static List<Player> Pair(int duels, List<Uri> urls)
    {
        // Duel d owns slots 2d and 2d + 1, so the concurrent tasks write to different slots and
        // need no lock.
        var players = new Player[2 * duels];
        // At most 64 duels are pairing at any moment.
        using var gate = new SemaphoreSlim(64);
        var pairing = Enumerable.Range(0, duels).Select(async d =>
        {
            await gate.WaitAsync();
            try
            {
                string ticket = "carga-" + d.ToString(CultureInfo.InvariantCulture);
                // The host uses the first service and the guest the last: the same one with a
                // single process, different ones with two.
                var host = await Player.Connect(2 * d, urls[0], ticket);
                await host.Ask(RoomProtocol.Create);
                // The host's view number is derived from the actor number this event brings, and
                // the guest's random join needs the room to be there already.
                await host.Joined.Task;
                var guest = await Player.Connect(2 * d + 1, urls[^1], ticket);
                await guest.Ask(RoomProtocol.JoinRandom);
                await guest.Joined.Task;
                await host.Ask(RoomProtocol.Instantiate, "DuvizoOnline", host.View, new float[] { 0, 0, 0, 0, 0, 0, 1 });
                await guest.Ask(RoomProtocol.Instantiate, "RevoOnline", guest.View, new float[] { 0, 0, 0, 0, 0, 0, 1 });
                (host.Partner, guest.Partner) = (guest, host);
                players[2 * d] = host;
                players[2 * d + 1] = guest;
            }
            finally { gate.Release(); }
        }).ToArray();
        // A refused or failed pairing surfaces here as an AggregateException; only slowness gives
        // the timeout.
        if (!Task.WaitAll(pairing, TimeSpan.FromMinutes(3))) throw new TimeoutException("The duels did not pair within 3 minutes.");
        return players.ToList();
    }

    private static LoadResult Play(List<Player> players, int seconds)
    {
        // The first casts are due one second from now, which leaves time for the loops to start.
        long start = Stopwatch.GetTimestamp() + Stopwatch.Frequency;
        int refused = 0;
        var loops = players.Select((p, i) => Task.Run(async () =>
        {
            // Spreads the players evenly over each second: of 1,000 players, number 250 casts a
            // quarter of a second after number 0.
            long offset = Stopwatch.Frequency * i / players.Count;
            for (int k = 0; k < seconds; k++)
            {
                // Each due time is counted from the common start, so a slow answer does not push
                // back the later casts. When the time has already passed, the wait is negative and
                // the cast goes out at once.
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), start + offset + k * Stopwatch.Frequency);
                if (wait > TimeSpan.Zero) await Task.Delay(wait);
                // Noted before the call, because the partner's copy can arrive before this call's
                // answer does.
                p.SentAt[k] = Stopwatch.GetTimestamp();
                // The second value carries "index:k", for example "7:12" for player 7's cast
                // number 12, which the receiver splits to check order and find the sending time.
                var answer = await p.Line.InvokeAsync(RoomProtocol.Call,
                    [p.View, "NetworkCastSpell", NetTarget.AllViaServer, new[] { NetValue.Of(p.Partner!.View), NetValue.Of(p.Index.ToString(CultureInfo.InvariantCulture) + ":" + k.ToString(CultureInfo.InvariantCulture)) }],
                    CancellationToken.None);
                // A null answer means accepted; anything else is a refusal, as in Ask.
                if (answer is not null) Interlocked.Increment(ref refused);
            }
        })).ToArray();
        Task.WaitAll(loops, TimeSpan.FromSeconds(seconds + 30));
        // What is still on its way gets a few seconds to arrive.
        var until = Stopwatch.GetTimestamp() + 5 * Stopwatch.Frequency;
        while (players.Any(p => p.Received < 2 * seconds) && Stopwatch.GetTimestamp() < until) Task.Delay(50).GetAwaiter().GetResult();

        // Percentile and the maximum both rely on this ascending order.
        var latencies = players.SelectMany(p => p.Latencies).Order().ToArray();
        return new LoadResult(players.Count, players.Count * seconds, refused,
            Percentile(latencies, 0.50), Percentile(latencies, 0.99), latencies.Length == 0 ? double.NaN : latencies[^1],
            players.Sum(p => p.Lost(seconds)), players.Sum(p => p.Reordered), players.Sum(p => p.WireReordered));
    }

    /// <summary>
    /// Takes a measured value without interpolating: q = 0.5 over 10 values picks index 5, the
    /// sixth smallest. The Min keeps q = 1 inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? double.NaN : sorted[(int)Math.Min(sorted.Length - 1, q * sorted.Length)];

    private sealed record LoadResult(int Clients, int Casts, int Refused, double P50, double P99, double Max, int Lost, int Reordered, int WireReordered)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"// {Casts} casts sent ({Refused} refused); delivered latency p50 {P50:0.00} ms, p99 {P99:0.00} ms, max {Max:0.00} ms; " +
            $"lost {Lost}, reordered within a room {Reordered} (arrived out of the service's numbering and put back in order by the client: {WireReordered})");
    }

    /// <summary>One duel client on a raw SignalR line, putting its room's events in the service's order as the game's client does.</summary>
    private sealed class Player
    {
        /// <summary>
        /// Held while an event is queued and handled, so the counters and the order state change
        /// for one event at a time.
        /// </summary>
        private readonly Lock gate = new();
        private readonly SortedDictionary<long, RoomEvent> waiting = new();
        private readonly ConcurrentBag<double> latencies = new();
        private readonly Dictionary<int, int> lastFrom = new();
        /// <summary>
        /// The room's numbering is expected to begin at 1; next is the number to handle now,
        /// highest the largest seen so far.
        /// </summary>
        private long next = 1, highest;
        public int Received, Reordered, WireReordered;

        private Player(int index, IRoomTransport line)
        {
            Index = index;
            Line = line;
            line.Received += Arrive;
        }

        public int Index { get; }
        public IRoomTransport Line { get; }
        public int Actor { get; private set; }
        /// <summary>
        /// Valid only once Joined has completed, since Actor is 0 until then.
        /// </summary>
        public int View => Actor * RoomProtocol.ViewsPerActor + 1;
        public Player? Partner { get; set; }
        /// <summary>
        /// Indexed by cast number, one per second, so a run can last at most 3,600 seconds.
        /// </summary>
        public long[] SentAt { get; } = new long[3600];
        /// <summary>
        /// The result is set while the gate is held; asynchronous continuations keep the pairing
        /// code from running inside that lock.
        /// </summary>
        public TaskCompletionSource Joined { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public IEnumerable<double> Latencies => latencies;

        public static async Task<Player> Connect(int index, Uri url, string ticket)
        {
            var player = new Player(index, new SignalRRoomTransport(url, "Carga " + index.ToString(CultureInfo.InvariantCulture), ticket));
            await player.Line.StartAsync(CancellationToken.None);
            return player;
        }

        public async Task Ask(string method, params object?[] args)
        {
            if (await Line.InvokeAsync(method, args, CancellationToken.None) is { } refusal)
                throw new InvalidOperationException($"{method} refused: {refusal}");
        }

        /// <summary>
        /// A player receives its own casts back as well as its partner's, so a 60-second run should
        /// bring 120.
        /// </summary>
        public int Lost(int seconds) => 2 * seconds - Received;

        private void Arrive(RoomEvent e)
        {
            // Taken before the lock, so waiting for the lock does not count as delivery time.
            long now = Stopwatch.GetTimestamp();
            lock (gate)
            {
                if (e.Seq < highest) WireReordered++;
                highest = Math.Max(highest, e.Seq);
                waiting[e.Seq] = e;
                // Handles events only while the numbering has no gap. If 1, 3, 2 arrive, 3 waits,
                // and the arrival of 2 releases both, with 2 counted as reordered on the wire.
                // Both get the time of that arrival, so latency includes the wait for a missing
                // event.
                while (waiting.Remove(next, out var ready))
                {
                    next++;
                    Handle(ready, now);
                }
            }
        }

        private void Handle(RoomEvent e, long now)
        {
            if (e.Kind == RoomEventKind.Joined)
            {
                Actor = e.Actor;
                Joined.TrySetResult();
            }
            // Passes over calls that do not have exactly two arguments with text in the second.
            if (e.Kind != RoomEventKind.Call || e.Args is not [_, { Text: { } text }]) return;
            var parts = text.Split(':');
            int sender = int.Parse(parts[0], CultureInfo.InvariantCulture), k = int.Parse(parts[1], CultureInfo.InvariantCulture);
            Received++;
            // Cast numbers from one sender must rise strictly, so a repeated number counts as
            // reordered too.
            if (lastFrom.TryGetValue(sender, out var last) && k <= last) Reordered++;
            lastFrom[sender] = k;
            // A player's own copy is left out. Both times come from this process's clock, so no
            // clock difference between machines enters the latency.
            if (sender != Index && Partner is { } partner)
                latencies.Add(Stopwatch.GetElapsedTime(partner.SentAt[k], now).TotalMilliseconds);
        }
    }

    /// <summary>A program of the run's own, started and stopped by it.</summary>
    private sealed class OwnProcess : IDisposable
    {
        private readonly Process process;

        public OwnProcess(string file, string[] args, string ready)
        {
            Arguments = args;
            var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            process = Process.Start(info)!;
            var found = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Attached before reading begins so the ready line cannot be missed; later lines that
            // match change nothing.
            process.OutputDataReceived += (_, e) => { if (e.Data?.Contains(ready, StringComparison.Ordinal) == true) found.TrySetResult(e.Data); };
            // Error output is read and dropped, because a full pipe would block the child process.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!found.Task.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException($"{file} did not start.");
            Line = found.Task.Result;
        }

        public string[] Arguments { get; }
        public string Line { get; }

        public long ResidentBytes()
        {
            // Reads Linux's process status, where a line such as "VmRSS: 51200 kB" gives 51200 ×
            // 1024 = 52,428,800 bytes. Without that line the result is 0.
            foreach (var line in File.ReadLines($"/proc/{process.Id.ToString(CultureInfo.InvariantCulture)}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            return 0;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
