/*
 * Measures how a local backend copes with many students uploading a match at the same time, and
 * checks that what it acknowledged is what it stored. The constructor starts the host on a new
 * database, adds the students and routes the client's HTTP calls through a timing wrapper. Run
 * starts one chain of callbacks per student, runs engine frames until all chains end or the limit
 * passes, then compares the store's counts before and after with the acknowledgements. Dispose
 * shuts everything down and deletes the temporary folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Server.Backend;

namespace Quorvane.Bench;

/// <summary>One load run's figures.</summary>
public sealed record BackendLoadReport(int Students, int Requests, double Seconds, double P50Ms, double P99Ms, double MaxMs,
    int Failures, int Lost, int Unexpected)
{
    /// <summary>
    /// Answered requests over the whole wall time, not per student: 600 in 1.5 s gives 400.
    /// </summary>
    public double RequestsPerSecond => Requests / Seconds;

    public override string ToString() =>
        FormattableString.Invariant($"{Students} students, {Requests} requests in {Seconds:0.000} s = {RequestsPerSecond:0} req/s; ") +
        FormattableString.Invariant($"latency p50 {P50Ms:0.00} ms, p99 {P99Ms:0.00} ms, max {MaxMs:0.00} ms; ") +
        FormattableString.Invariant($"failures {Failures}, lost {Lost}, unexpected {Unexpected}");
}

/// <summary>
/// Students playing at once against the local backend on loopback, through the game's own client: each
/// looks up its record, then uploads one match as the battle end does (totals, the match, then one record
/// per curriculum code). Afterwards the database is read back to check that every acknowledged record is
/// stored exactly once.
/// </summary>
public sealed class BackendLoad : IDisposable
{
    public const string Ticket = "Carga 5ª";
    /// <summary>
    /// Sets both the number of skills sent and the number added on acknowledgement; the two must
    /// agree or the comparison would report false losses.
    /// </summary>
    public const int CodesPerMatch = 10;
    /// <summary>
    /// Real time, not engine time. Students not finished by then are counted as failures.
    /// </summary>
    private static readonly TimeSpan runLimit = TimeSpan.FromSeconds(60);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-load-" + Guid.NewGuid().ToString("N"));
    private readonly BackendHost host;
    private readonly Engine engine;
    private readonly Database client;
    private readonly TimingTransport timing = new(HttpClientTransport.Shared);
    private readonly string[] codes;
    private readonly BackendSkillCount[] skills;

    public BackendLoad(int students)
    {
        // The folder must exist before the host starts, since the database file is created in it.
        Directory.CreateDirectory(folder);
        host = BackendHost.Start(Path.Combine(folder, "backend.db"));
        // Codes count up from 900001, so three students get 900001, 900002 and 900003.
        codes = Enumerable.Range(1, students).Select(i => (900000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        host.Store.AddOrUpdateStudents(codes.Select(c => new NewStudent(c, Ticket, "Escola Carga", 5)).ToList()).GetAwaiter().GetResult();
        // i % 4 keeps the last number between 0 and 3: the ten entries get 1, 2, 3, 0, 1, 2, 3, 0,
        // 1, 2.
        skills = Enumerable.Range(1, CodesPerMatch).Select(i => new BackendSkillCount($"EF05MA{i:00}", 3, i % 4)).ToArray();

        engine = new Engine(new DataFolder(Path.Combine(folder, "game")));
        client = new GameObject("Database").AddComponent<Database>(d => d.ApiURL = host.Url);
        HttpCalls.Transport = timing;
    }

    public BackendLoadReport Run()
    {
        // The check uses differences from these counts, so records left by an earlier Run on the
        // same instance are not counted again.
        var before = host.Store.CountsByStudent().GetAwaiter().GetResult();
        var matchesAcknowledged = new int[codes.Length];
        var skillsAcknowledged = new int[codes.Length];
        int pending = codes.Length, failures = 0;
        // Each chain lowers pending once, either here or after its last upload; the frame loop
        // depends on that to stop.
        void Fail(string _) { failures++; pending--; }

        timing.Reset();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < codes.Length; i++)
        {
            // A copy per iteration, because the callbacks run later and would otherwise all see
            // the final value of i.
            int s = i;
            string code = codes[s];
            client.GetPlayerData(code, (exists, _) =>
            {
                if (!exists) { Fail("not found"); return; }
                client.UpdatePlayer(code, 100 + s, 40, () =>
                    client.UpdateMatch(code, Ticket, 12, 9, duration: 95.5f, time: 4.25f, victory: true, pvp: false, () =>
                    {
                        // Counted before the skills are sent, so the match is still expected in
                        // the store if the skill upload fails.
                        matchesAcknowledged[s]++;
                        client.UpdateSkillPerformances(code, Ticket, skills, () =>
                        {
                            skillsAcknowledged[s] += CodesPerMatch;
                            pending--;
                        }, Fail);
                    }, Fail), Fail);
            }, (_, m) => Fail(m));
        }
        while (pending > 0 && watch.Elapsed < runLimit) engine.RunFrame(1f / 60f);
        watch.Stop();

        var after = host.Store.CountsByStudent().GetAwaiter().GetResult();
        int lost = 0, unexpected = 0;
        for (int s = 0; s < codes.Length; s++)
        {
            var was = before[codes[s]];
            var now = after[codes[s]];
            int matches = now.matches - was.matches, codesStored = now.skills - was.skills;
            // Each student's shortfall and surplus are summed separately, so they cannot cancel
            // out. One student missing a match and another with one too many give lost 1 and
            // unexpected 1.
            lost += Math.Max(0, matchesAcknowledged[s] - matches) + Math.Max(0, skillsAcknowledged[s] - codesStored);
            unexpected += Math.Max(0, matches - matchesAcknowledged[s]) + Math.Max(0, codesStored - skillsAcknowledged[s]);
        }
        var latencies = timing.Latencies();
        // A request whose send threw has no time recorded, so it is missing from both the request
        // count and the latencies. Two failures and three unfinished students are reported as 5.
        return new BackendLoadReport(codes.Length, latencies.Length, watch.Elapsed.TotalSeconds, Percentile(latencies, 0.50),
            Percentile(latencies, 0.99), latencies.Length == 0 ? 0 : latencies[^1], failures + Math.Max(0, pending), lost, unexpected);
    }

    /// <summary>
    /// Nearest rank in an ascending array: p99 of 150 values is index ceil(148.5) - 1 = 148. An
    /// empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>
    /// The host goes before the folder because its database lies inside it. A folder that cannot be
    /// deleted is left behind without failing the run.
    /// </summary>
    public void Dispose()
    {
        engine.Dispose();
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>Times each request from the moment it is sent until its answer has been read.</summary>
    private sealed class TimingTransport(IHttpTransport inner) : IHttpTransport
    {
        /// <summary>
        /// A concurrent queue, because sends overlap and their continuations may finish on
        /// different pool threads.
        /// </summary>
        private ConcurrentQueue<double> times = new();

        public async Task<HttpCallResult> SendAsync(HttpCall call, CancellationToken cancellation = default)
        {
            long start = Stopwatch.GetTimestamp();
            var result = await inner.SendAsync(call, cancellation).ConfigureAwait(false);
            times.Enqueue(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return result;
        }

        public void Reset() => times = new ConcurrentQueue<double>();

        /// <summary>
        /// Returns a sorted copy; Percentile and the maximum taken from the last element rely on
        /// that order.
        /// </summary>
        public double[] Latencies()
        {
            var all = times.ToArray();
            Array.Sort(all);
            return all;
        }
    }
}
