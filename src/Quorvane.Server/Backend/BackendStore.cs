/*
 * Stores students, matches and skill records and hands each result back as a task. A public method
 * wraps its SQL in a delegate, Submit queues it as a Job, WriteLoop runs it on the writer thread,
 * and Complete settles the task the caller awaits. The connection, the statement cache and the
 * current transaction need no lock, because once the constructor has started that thread only it
 * uses them until Dispose has joined it. Code inside a delegate may call Command, Exists and
 * Enrol, but must not wait on a public method that submits work: the writer would be waiting for
 * itself.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quorvane.Server.Backend;

/// <summary>
/// The backend's records in one SQLite file. Every statement takes its values as parameters.
/// One writer thread owns the connection and runs the queued requests in batches, each batch one
/// transaction (group commit): a commit costs far more than the small statements, and SQLite writes one
/// transaction at a time anyway. A request's result is released only after its batch has committed, so
/// what the service acknowledges is in the file.
/// </summary>
public sealed class BackendStore : IDisposable
{
    /// <summary>
    /// Bounds how long the first request of a batch waits, since none is answered before the last
    /// has run and the batch has committed.
    /// </summary>
    private const int MaxBatch = 256;

    private readonly SqliteConnection connection;
    /// <summary>
    /// Keyed by the exact SQL text and emptied only by Dispose, so texts must stay constant and
    /// carry changing values as parameters, or the cache grows with each new text.
    /// </summary>
    private readonly Dictionary<string, SqliteCommand> statements = new(StringComparer.Ordinal);
    private readonly BlockingCollection<Job> queue = new();
    private readonly Thread writer;
    /// <summary>
    /// Set only while a batch runs; Command copies it to each statement.
    /// </summary>
    private SqliteTransaction? transaction;

    public string Path { get; }

    public BackendStore(string path)
    {
        // Made absolute so that a later change of working folder cannot alter what the path means.
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        // SQLite creates a missing file but not a missing folder.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Without pooling, disposing the connection really closes the file. Foreign keys are
        // switched on so that the REFERENCES clauses in the schema are enforced.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            ForeignKeys = true,
        }.ToString());
        connection.Open();
        try
        {
            // WAL with NORMAL sync: a commit survives a crash of the service; only a power loss can lose the last ones.
            Execute("PRAGMA journal_mode=WAL;");
            Execute("PRAGMA synchronous=NORMAL;");
            // Safe to repeat on each start because of IF NOT EXISTS. For the same reason it does
            // not change a table that already exists: a column added to the schema would not reach
            // an existing file.
            Execute(Schema);
        }
        catch
        {
            // A constructor that throws gives its caller no object to dispose, so the connection
            // has to be closed here.
            connection.Dispose();
            throw;
        }
        // Started last, because the loop uses the connection prepared above. A background thread
        // does not keep the process alive, so it is Dispose that makes sure queued work is
        // finished.
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "Backend store" };
        writer.Start();
    }

    /// <summary>
    /// The key nickname_chave stays NULL until a nickname is set, and UNIQUE allows many NULLs, so
    /// students without one do not clash. The count in vitorias is maintained by AddMatch, not
    /// computed from partidas.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS alunos (
            matricula TEXT PRIMARY KEY,
            ticket TEXT NOT NULL,
            escola TEXT NOT NULL,
            ano INTEGER NOT NULL,
            nickname TEXT NOT NULL DEFAULT '',
            nickname_chave TEXT UNIQUE,
            avatar TEXT NOT NULL DEFAULT '',
            pontos INTEGER NOT NULL DEFAULT 0,
            progresso INTEGER NOT NULL DEFAULT 0,
            vitorias INTEGER NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS alunos_por_ticket ON alunos (ticket, pontos DESC);
        CREATE TABLE IF NOT EXISTS partidas (
            id INTEGER PRIMARY KEY,
            matricula TEXT NOT NULL REFERENCES alunos (matricula),
            ticket TEXT NOT NULL,
            questoes INTEGER NOT NULL,
            acertos INTEGER NOT NULL,
            tempo REAL NOT NULL,
            duracao REAL NOT NULL,
            vitoria INTEGER NOT NULL,
            pvp INTEGER NOT NULL,
            recebida TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS partidas_por_aluno ON partidas (matricula);
        CREATE TABLE IF NOT EXISTS habilidades (
            id INTEGER PRIMARY KEY,
            matricula TEXT NOT NULL REFERENCES alunos (matricula),
            ticket TEXT NOT NULL,
            habilidade TEXT NOT NULL,
            tentativas INTEGER NOT NULL,
            acertos INTEGER NOT NULL,
            performance REAL NOT NULL,
            recebida TEXT NOT NULL
        );
        CREATE INDEX IF NOT EXISTS habilidades_por_aluno ON habilidades (matricula);
        """;

    /// <summary>
    /// FindStudent reads these columns by position, so their order must match its GetString and
    /// GetInt32 calls.
    /// </summary>
    private const string StudentColumns = "matricula, ticket, escola, ano, nickname, avatar, pontos, progresso, vitorias";

    /// <summary>Adds a student or, for a known code, updates the enrolment and keeps what the game sent. True when new.</summary>
    public Task<bool> AddOrUpdateStudent(NewStudent student) => Submit(() => Enrol([student]) == 1);

    /// <summary>Adds or updates every student at once (all or none); returns how many were new.</summary>
    public Task<int> AddOrUpdateStudents(IReadOnlyList<NewStudent> students) => Submit(() => Enrol(students));

    public Task<StudentRecord?> FindStudent(string code) => Submit(() =>
    {
        // Reads go through the queue as well, so they see every write submitted before them.
        // Disposing the reader frees the cached command for its next use without disposing the
        // command itself.
        using var r = Command($"SELECT {StudentColumns} FROM alunos WHERE matricula = $code", ("$code", code)).ExecuteReader();
        return r.Read()
            ? new StudentRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetString(4), r.GetString(5),
                r.GetInt32(6), r.GetInt32(7), r.GetInt32(8))
            : null;
    });

    /// <summary>Sets the nickname unless another student holds it (compared without letter case).</summary>
    public Task<NicknameChange> SetNickname(string code, string nickname) => Submit(() =>
    {
        // Only the key is trimmed and lowered: " Ana " and "ANA" both give "ana", while the
        // nickname column keeps the text as sent.
        var key = nickname.Trim().ToLowerInvariant();
        if (!Exists(code)) return NicknameChange.UnknownStudent;
        // Leaves out the student's own row, so "ana" can become "Ana". Check and update run in one
        // job, so no other request can take the name between them.
        var taken = Command("SELECT 1 FROM alunos WHERE nickname_chave = $key AND matricula <> $code", ("$key", key), ("$code", code));
        if (taken.ExecuteScalar() is not null) return NicknameChange.Taken;
        Command("UPDATE alunos SET nickname = $nick, nickname_chave = $key WHERE matricula = $code",
            ("$nick", nickname), ("$key", key), ("$code", code)).ExecuteNonQuery();
        return NicknameChange.Done;
    });

    /// <summary>
    /// The count is of rows matched, not of values changed, so sending the same avatar again still
    /// gives true; false means an unknown code.
    /// </summary>
    public Task<bool> SetAvatar(string code, string avatar) => Submit(() =>
        Command("UPDATE alunos SET avatar = $value WHERE matricula = $code", ("$value", avatar), ("$code", code)).ExecuteNonQuery() > 0);

    public Task<bool> SetStats(string code, int points, int progress) => Submit(() =>
        Command("UPDATE alunos SET pontos = $pontos, progresso = $progresso WHERE matricula = $code",
            ("$pontos", points), ("$progresso", progress), ("$code", code)).ExecuteNonQuery() > 0);

    /// <summary>Stores a match; a duel won counts as a victory on the leaderboard. Null for an unknown student.</summary>
    public Task<long?> AddMatch(MatchRecord m) => Submit<long?>(() =>
    {
        // Checked first so that an unknown code gives null; the insert would otherwise fail on the
        // foreign key.
        if (!Exists(m.Code)) return null;
        var id = (long)Command("""
            INSERT INTO partidas (matricula, ticket, questoes, acertos, tempo, duracao, vitoria, pvp, recebida)
            VALUES ($code, $ticket, $questoes, $acertos, $tempo, $duracao, $vitoria, $pvp, $recebida) RETURNING id
            """, ("$code", m.Code), ("$ticket", m.Ticket), ("$questoes", m.Questions), ("$acertos", m.Corrects),
            ("$tempo", m.Time), ("$duracao", m.Duration), ("$vitoria", m.Victory), ("$pvp", m.Pvp), ("$recebida", Now())).ExecuteScalar()!;
        // Runs in the same savepoint as the insert, so match and counter are kept or undone
        // together. A victory outside pvp is stored but not counted.
        if (m.Victory && m.Pvp)
            Command("UPDATE alunos SET vitorias = vitorias + 1 WHERE matricula = $code", ("$code", m.Code)).ExecuteNonQuery();
        return id;
    });

    public Task<long?> AddSkill(SkillRecord s) => Submit<long?>(() =>
    {
        // As in AddMatch, an unknown code gives null and stores nothing.
        if (!Exists(s.Code)) return null;
        return (long)Command("""
            INSERT INTO habilidades (matricula, ticket, habilidade, tentativas, acertos, performance, recebida)
            VALUES ($code, $ticket, $habilidade, $tentativas, $acertos, $performance, $recebida) RETURNING id
            """, ("$code", s.Code), ("$ticket", s.Ticket), ("$habilidade", s.Skill), ("$tentativas", s.Attempts),
            ("$acertos", s.Corrects), ("$performance", s.Performance), ("$recebida", Now())).ExecuteScalar()!;
    });

    /// <summary>The ticket's students by points; equal points share a rank.</summary>
    public Task<List<RankedStudent>> Top(string ticket, int limit) => Submit(() =>
    {
        // Ranks are worked out over the whole ticket before LIMIT cuts the list: points 50, 40,
        // 40, 30 get ranks 1, 2, 2, 4. The nickname key and then the code fix the order among
        // equal points.
        using var r = Command("""
            SELECT RANK() OVER (ORDER BY pontos DESC) AS posicao, nickname, pontos, vitorias, escola
            FROM alunos WHERE ticket = $ticket
            ORDER BY pontos DESC, nickname_chave, matricula
            LIMIT $limit
            """, ("$ticket", ticket), ("$limit", limit)).ExecuteReader();
        var list = new List<RankedStudent>();
        while (r.Read()) list.Add(new RankedStudent(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4)));
        return list;
    });

    /// <summary>A student's line in the ticket's leaderboard; null when the student is not in that ticket.</summary>
    public Task<RankedStudent?> Rank(string code, string ticket) => Submit(() =>
    {
        // One more than the number of students with more points, which agrees with RANK() in Top:
        // with 50, 40, 40, 30 the last has three above and gets 4.
        using var r = Command("""
            SELECT 1 + (SELECT COUNT(*) FROM alunos o WHERE o.ticket = a.ticket AND o.pontos > a.pontos),
                   nickname, pontos, vitorias, escola
            FROM alunos a WHERE matricula = $code AND ticket = $ticket
            """, ("$code", code), ("$ticket", ticket)).ExecuteReader();
        return r.Read() ? new RankedStudent(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4)) : null;
    });

    public Task<List<MatchRecord>> Matches(string code) => Submit(() =>
    {
        // Rows come in the order of their ids. An unknown code gives an empty list, not null.
        using var r = Command("""
            SELECT matricula, ticket, questoes, acertos, tempo, duracao, vitoria, pvp
            FROM partidas WHERE matricula = $code ORDER BY id
            """, ("$code", code)).ExecuteReader();
        var list = new List<MatchRecord>();
        while (r.Read())
            list.Add(new MatchRecord(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetDouble(4), r.GetDouble(5),
                r.GetBoolean(6), r.GetBoolean(7)));
        return list;
    });

    public Task<List<SkillRecord>> Skills(string code) => Submit(() =>
    {
        using var r = Command("""
            SELECT matricula, ticket, habilidade, tentativas, acertos, performance
            FROM habilidades WHERE matricula = $code ORDER BY id
            """, ("$code", code)).ExecuteReader();
        var list = new List<SkillRecord>();
        while (r.Read())
            list.Add(new SkillRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetDouble(5)));
        return list;
    });

    /// <summary>Matches and per-code records stored per student, for checking that nothing was lost.</summary>
    public Task<Dictionary<string, (int matches, int skills)>> CountsByStudent() => Submit(() =>
    {
        // Counted in separate subqueries because joining both tables would multiply the rows: 3
        // matches and 2 skills would count as 6. A student with neither still appears, with zeros.
        using var r = Command("""
            SELECT a.matricula,
                   (SELECT COUNT(*) FROM partidas p WHERE p.matricula = a.matricula),
                   (SELECT COUNT(*) FROM habilidades h WHERE h.matricula = a.matricula)
            FROM alunos a
            """).ExecuteReader();
        var counts = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        while (r.Read()) counts[r.GetString(0)] = (r.GetInt32(1), r.GetInt32(2));
        return counts;
    });

    /// <summary>
    /// Runs inside one job, so an exception at any student undoes the whole list. A code that
    /// occurs twice is new once: the second pass finds the row the first inserted and updates it.
    /// </summary>
    private int Enrol(IReadOnlyList<NewStudent> students)
    {
        int added = 0;
        foreach (var s in students)
        {
            bool known = Exists(s.Code);
            // Both texts use the same four parameter names, so one list of values serves either.
            // The update leaves nickname, avatar and totals alone.
            Command(known
                    ? "UPDATE alunos SET ticket = $ticket, escola = $escola, ano = $ano WHERE matricula = $code"
                    : "INSERT INTO alunos (matricula, ticket, escola, ano) VALUES ($code, $ticket, $escola, $ano)",
                ("$code", s.Code), ("$ticket", s.Ticket), ("$escola", s.School), ("$ano", s.Year)).ExecuteNonQuery();
            if (!known) added++;
        }
        return added;
    }

    /// <summary>
    /// ExecuteScalar gives null when no row matches. Call it only from within a job, as it uses the
    /// shared connection.
    /// </summary>
    private bool Exists(string code) => Command("SELECT 1 FROM alunos WHERE matricula = $code", ("$code", code)).ExecuteScalar() is not null;

    /// <summary>
    /// Once Dispose has begun, Add throws, and the caller gets an ObjectDisposedException straight
    /// from this call rather than through the task.
    /// </summary>
    private Task<T> Submit<T>(Func<T> work)
    {
        var job = new Job<T>(work);
        try { queue.Add(job); }
        catch (InvalidOperationException) { throw new ObjectDisposedException(nameof(BackendStore)); }
        return job.Task;
    }

    private void WriteLoop()
    {
        var batch = new List<Job>(MaxBatch);
        // Waits while the queue is empty and ends only when adding is complete and nothing is
        // left, so requests queued before Dispose still run.
        foreach (var first in queue.GetConsumingEnumerable())
        {
            // TryTake does not wait, so a lone request commits at once in a batch of one, while
            // 300 already waiting go as 256 and then 44.
            batch.Add(first);
            while (batch.Count < MaxBatch && queue.TryTake(out var next)) batch.Add(next);
            Exception? failure = null;
            // Covers failures of the transaction itself, such as the commit; a request's own
            // exception is caught in Run. Leaving the using block without a commit rolls
            // everything back.
            try
            {
                using (transaction = connection.BeginTransaction())
                {
                    // Each request in its own savepoint: one that fails leaves the others of its batch intact.
                    foreach (var job in batch)
                    {
                        transaction.Save("request");
                        // Rolling back to a savepoint leaves it open, so the release below is
                        // needed in both cases before the name is used again.
                        if (!job.Run()) transaction.Rollback("request");
                        transaction.Release("request");
                    }
                    transaction.Commit();
                }
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException) { failure = e; }
            finally { transaction = null; }
            // Tasks are settled only now, with the transaction over, so no caller sees a result
            // that could still be rolled back.
            foreach (var job in batch) job.Complete(failure);
            batch.Clear();
        }
    }

    /// <summary>
    /// A prepared statement for this text, kept for the next request (preparing costs more than running
    /// these small statements), with the values bound. Only the writer thread calls it.
    /// </summary>
    private SqliteCommand Command(string sql, params (string name, object value)[] values)
    {
        if (!statements.TryGetValue(sql, out var cmd))
        {
            cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            // Parameters are created once, from the first call's names. Later calls with the same
            // text must pass the same names, because one left out would keep its previous value.
            foreach (var (name, _) in values) cmd.Parameters.Add(new SqliteParameter { ParameterName = name });
            statements[sql] = cmd;
        }
        // A cached command still holds the transaction of an earlier batch, and the SQLite library
        // refuses to run one that does not match the connection's current transaction.
        cmd.Transaction = transaction;
        foreach (var (name, value) in values) cmd.Parameters[name].Value = value;
        return cmd;
    }

    /// <summary>
    /// For the setup statements only: they run on the constructor's thread before the writer
    /// exists, outside a transaction and outside the cache.
    /// </summary>
    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// UTC in the round-trip format has a fixed width, so sorting the stored texts also sorts them
    /// by time.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Stored records carry the wall-clock time they were written.")]
    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        // Makes a second call do nothing.
        if (queue.IsAddingCompleted) return;
        queue.CompleteAdding();
        // Waits for the queued requests to finish. The commands and the connection may be disposed
        // only after this, because the loop uses them to the end.
        writer.Join();
        foreach (var cmd in statements.Values) cmd.Dispose();
        statements.Clear();
        connection.Dispose();
        queue.Dispose();
    }

    /// <summary>
    /// A base without a type parameter lets one queue hold requests with different result types.
    /// WriteLoop calls Run first and then Complete once per job, with null when the batch
    /// committed.
    /// </summary>
    private abstract class Job
    {
        /// <summary>Runs the work; false when it threw, so its changes are undone.</summary>
        public abstract bool Run();
        public abstract void Complete(Exception? batchFailure);
    }

    private sealed class Job<T>(Func<T> work) : Job
    {
        /// <summary>
        /// Awaiting code must not continue on the writer thread: it would hold up the next batch,
        /// and would block forever if it waited on the store.
        /// </summary>
        private readonly TaskCompletionSource<T> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T result = default!;
        private Exception? error;

        public Task<T> Task => completion.Task;

        public override bool Run()
        {
            // Catches everything, so a failing request cannot end the writer thread. The result
            // waits in a field until Complete releases it.
            try { result = work(); return true; }
            catch (Exception e) { error = e; return false; }
        }

        public override void Complete(Exception? batchFailure)
        {
            // The request's own error comes first. One that ran well still fails when its batch
            // did not commit, because its changes are gone.
            var failure = error ?? batchFailure;
            if (failure is not null) completion.SetException(failure);
            else completion.SetResult(result);
        }
    }
}
