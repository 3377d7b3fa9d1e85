using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Quorvane.Server.Backend;

/// <summary>
/// The backend's records in one SQLite file. Every statement takes its values as parameters. One
/// connection serves all requests, one at a time: SQLite writes one transaction at a time anyway, and a
/// single connection never meets a locked database.
/// </summary>
public sealed class BackendStore : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly object gate = new();

    public string Path { get; }

    public BackendStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            ForeignKeys = true,
        }.ToString());
        connection.Open();
        // WAL with NORMAL sync: a commit survives a crash of the service; only a power loss can lose the last ones.
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=NORMAL;");
        Execute(Schema);
    }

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

    private const string StudentColumns = "matricula, ticket, escola, ano, nickname, avatar, pontos, progresso, vitorias";

    /// <summary>Adds a student or, for a known code, updates the enrolment and keeps what the game sent.</summary>
    public bool AddOrUpdateStudent(NewStudent student) => AddOrUpdateStudents([student]) == 1;

    /// <summary>Adds or updates every student in one transaction; returns how many were new.</summary>
    public int AddOrUpdateStudents(IReadOnlyList<NewStudent> students)
    {
        lock (gate)
        {
            using var tx = connection.BeginTransaction();
            int added = 0;
            foreach (var s in students)
            {
                bool known = Exists(s.Code, tx);
                Run(known
                        ? "UPDATE alunos SET ticket = $ticket, escola = $escola, ano = $ano WHERE matricula = $code"
                        : "INSERT INTO alunos (matricula, ticket, escola, ano) VALUES ($code, $ticket, $escola, $ano)",
                    tx, ("$code", s.Code), ("$ticket", s.Ticket), ("$escola", s.School), ("$ano", s.Year));
                if (!known) added++;
            }
            tx.Commit();
            return added;
        }
    }

    public StudentRecord? FindStudent(string code)
    {
        lock (gate)
        {
            using var cmd = Command($"SELECT {StudentColumns} FROM alunos WHERE matricula = $code", null, ("$code", code));
            using var r = cmd.ExecuteReader();
            return r.Read() ? ReadStudent(r) : null;
        }
    }

    /// <summary>Sets the nickname unless another student holds it (compared without letter case).</summary>
    public NicknameChange SetNickname(string code, string nickname)
    {
        var key = nickname.Trim().ToLowerInvariant();
        lock (gate)
        {
            using var tx = connection.BeginTransaction();
            if (!Exists(code, tx)) return NicknameChange.UnknownStudent;
            using (var taken = Command("SELECT 1 FROM alunos WHERE nickname_chave = $key AND matricula <> $code", tx,
                       ("$key", key), ("$code", code)))
            {
                if (taken.ExecuteScalar() is not null) return NicknameChange.Taken;
            }
            Run("UPDATE alunos SET nickname = $nick, nickname_chave = $key WHERE matricula = $code", tx,
                ("$nick", nickname), ("$key", key), ("$code", code));
            tx.Commit();
            return NicknameChange.Done;
        }
    }

    public bool SetAvatar(string code, string avatar) =>
        Change("UPDATE alunos SET avatar = $value WHERE matricula = $code", ("$value", avatar), ("$code", code));

    public bool SetStats(string code, int points, int progress) =>
        Change("UPDATE alunos SET pontos = $pontos, progresso = $progresso WHERE matricula = $code",
            ("$pontos", points), ("$progresso", progress), ("$code", code));

    /// <summary>Stores a match; a duel won counts as a victory on the leaderboard. Null for an unknown student.</summary>
    public long? AddMatch(MatchRecord m)
    {
        lock (gate)
        {
            using var tx = connection.BeginTransaction();
            if (!Exists(m.Code, tx)) return null;
            var id = Insert("""
                INSERT INTO partidas (matricula, ticket, questoes, acertos, tempo, duracao, vitoria, pvp, recebida)
                VALUES ($code, $ticket, $questoes, $acertos, $tempo, $duracao, $vitoria, $pvp, $recebida)
                """, tx, ("$code", m.Code), ("$ticket", m.Ticket), ("$questoes", m.Questions), ("$acertos", m.Corrects),
                ("$tempo", m.Time), ("$duracao", m.Duration), ("$vitoria", m.Victory), ("$pvp", m.Pvp), ("$recebida", Now()));
            if (m.Victory && m.Pvp)
                Run("UPDATE alunos SET vitorias = vitorias + 1 WHERE matricula = $code", tx, ("$code", m.Code));
            tx.Commit();
            return id;
        }
    }

    public long? AddSkill(SkillRecord s)
    {
        lock (gate)
        {
            using var tx = connection.BeginTransaction();
            if (!Exists(s.Code, tx)) return null;
            var id = Insert("""
                INSERT INTO habilidades (matricula, ticket, habilidade, tentativas, acertos, performance, recebida)
                VALUES ($code, $ticket, $habilidade, $tentativas, $acertos, $performance, $recebida)
                """, tx, ("$code", s.Code), ("$ticket", s.Ticket), ("$habilidade", s.Skill), ("$tentativas", s.Attempts),
                ("$acertos", s.Corrects), ("$performance", s.Performance), ("$recebida", Now()));
            tx.Commit();
            return id;
        }
    }

    /// <summary>The ticket's students by points; equal points share a rank.</summary>
    public List<RankedStudent> Top(string ticket, int limit)
    {
        lock (gate)
        {
            using var cmd = Command("""
                SELECT RANK() OVER (ORDER BY pontos DESC) AS posicao, nickname, pontos, vitorias, escola
                FROM alunos WHERE ticket = $ticket
                ORDER BY pontos DESC, nickname_chave, matricula
                LIMIT $limit
                """, null, ("$ticket", ticket), ("$limit", limit));
            using var r = cmd.ExecuteReader();
            var list = new List<RankedStudent>();
            while (r.Read()) list.Add(new RankedStudent(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4)));
            return list;
        }
    }

    /// <summary>A student's line in the ticket's leaderboard; null when the student is not in that ticket.</summary>
    public RankedStudent? Rank(string code, string ticket)
    {
        lock (gate)
        {
            using var cmd = Command("""
                SELECT 1 + (SELECT COUNT(*) FROM alunos o WHERE o.ticket = a.ticket AND o.pontos > a.pontos),
                       nickname, pontos, vitorias, escola
                FROM alunos a WHERE matricula = $code AND ticket = $ticket
                """, null, ("$code", code), ("$ticket", ticket));
            using var r = cmd.ExecuteReader();
            return r.Read() ? new RankedStudent(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetString(4)) : null;
        }
    }

    public List<MatchRecord> Matches(string code)
    {
        lock (gate)
        {
            using var cmd = Command("""
                SELECT matricula, ticket, questoes, acertos, tempo, duracao, vitoria, pvp
                FROM partidas WHERE matricula = $code ORDER BY id
                """, null, ("$code", code));
            using var r = cmd.ExecuteReader();
            var list = new List<MatchRecord>();
            while (r.Read())
                list.Add(new MatchRecord(r.GetString(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetDouble(4),
                    r.GetDouble(5), r.GetBoolean(6), r.GetBoolean(7)));
            return list;
        }
    }

    public List<SkillRecord> Skills(string code)
    {
        lock (gate)
        {
            using var cmd = Command("""
                SELECT matricula, ticket, habilidade, tentativas, acertos, performance
                FROM habilidades WHERE matricula = $code ORDER BY id
                """, null, ("$code", code));
            using var r = cmd.ExecuteReader();
            var list = new List<SkillRecord>();
            while (r.Read())
                list.Add(new SkillRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetDouble(5)));
            return list;
        }
    }

    /// <summary>Matches and per-code records stored per student, for checking that nothing was lost.</summary>
    public Dictionary<string, (int matches, int skills)> CountsByStudent()
    {
        lock (gate)
        {
            using var cmd = Command("""
                SELECT a.matricula,
                       (SELECT COUNT(*) FROM partidas p WHERE p.matricula = a.matricula),
                       (SELECT COUNT(*) FROM habilidades h WHERE h.matricula = a.matricula)
                FROM alunos a
                """, null);
            using var r = cmd.ExecuteReader();
            var counts = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
            while (r.Read()) counts[r.GetString(0)] = (r.GetInt32(1), r.GetInt32(2));
            return counts;
        }
    }

    private static StudentRecord ReadStudent(SqliteDataReader r) => new(
        r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetString(4), r.GetString(5),
        r.GetInt32(6), r.GetInt32(7), r.GetInt32(8));

    private bool Exists(string code, SqliteTransaction tx)
    {
        using var cmd = Command("SELECT 1 FROM alunos WHERE matricula = $code", tx, ("$code", code));
        return cmd.ExecuteScalar() is not null;
    }

    private bool Change(string sql, params (string name, object value)[] values)
    {
        lock (gate)
        {
            using var cmd = Command(sql, null, values);
            return cmd.ExecuteNonQuery() > 0;
        }
    }

    private void Run(string sql, SqliteTransaction tx, params (string name, object value)[] values)
    {
        using var cmd = Command(sql, tx, values);
        cmd.ExecuteNonQuery();
    }

    private long Insert(string sql, SqliteTransaction tx, params (string name, object value)[] values)
    {
        using var cmd = Command(sql + " RETURNING id", tx, values);
        return (long)cmd.ExecuteScalar()!;
    }

    private void Execute(string sql)
    {
        lock (gate)
        {
            using var cmd = Command(sql, null);
            cmd.ExecuteNonQuery();
        }
    }

    private SqliteCommand Command(string sql, SqliteTransaction? tx, params (string name, object value)[] values)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in values) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    private static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
