namespace Coaster.PublisherServer;

public sealed partial class GamesDatabase
{
    /// <summary>Keeps the better of the stored and the new score; answers the best now held.</summary>
    public long SubmitScore(string board, string player, long score, long now)
    {
        lock (gate)
        {
            Run("""
                INSERT INTO scores (board, player, score, updated) VALUES ($b, $p, $s, $now)
                ON CONFLICT (board, player) DO UPDATE SET score = excluded.score, updated = excluded.updated WHERE excluded.score > scores.score
                """, ("$b", board), ("$p", player), ("$s", score), ("$now", now));
            using var c = Command("SELECT score FROM scores WHERE board = $b AND player = $p", ("$b", board), ("$p", player));
            return (long)c.ExecuteScalar()!;
        }
    }

    /// <summary>The best <paramref name="max"/> scores, highest first; ties go to whoever got there first.</summary>
    public List<ScoreRow> TopScores(string board, int max)
    {
        lock (gate)
        {
            using var c = Command("""
                SELECT s.player, p.name, s.score FROM scores s JOIN players p ON p.id = s.player
                WHERE s.board = $b ORDER BY s.score DESC, s.updated ASC, s.player ASC LIMIT $max
                """, ("$b", board), ("$max", max));
            var rows = new List<ScoreRow>();
            using var r = c.ExecuteReader();
            while (r.Read()) rows.Add(new ScoreRow(rows.Count + 1, r.GetString(0), r.GetString(1), r.GetInt64(2)));
            return rows;
        }
    }

    /// <summary>The player's own place on the board, or null when they have no score there.</summary>
    public ScoreRow PlayerScore(string board, string player)
    {
        lock (gate)
        {
            using var c = Command("""
                SELECT p.name, s.score,
                  (SELECT COUNT(*) FROM scores o WHERE o.board = s.board AND (o.score > s.score OR (o.score = s.score AND (o.updated < s.updated OR (o.updated = s.updated AND o.player < s.player))))) + 1
                FROM scores s JOIN players p ON p.id = s.player WHERE s.board = $b AND s.player = $p
                """, ("$b", board), ("$p", player));
            using var r = c.ExecuteReader();
            return r.Read() ? new ScoreRow(r.GetInt32(2), player, r.GetString(0), r.GetInt64(1)) : null;
        }
    }

    /// <summary>
    /// Raises the player's steps on an achievement to at least <paramref name="steps"/> (never lowers them)
    /// and unlocks it once they reach <paramref name="totalSteps"/>; answers the steps held and the unlock time.
    /// </summary>
    public (int steps, long? unlocked) RaiseAchievement(string player, string achievement, int steps, int totalSteps, long now)
    {
        lock (gate)
        {
            steps = Math.Clamp(steps, 0, totalSteps);
            Run("""
                INSERT INTO achievements (player, achievement, steps, unlocked) VALUES ($p, $a, $s, CASE WHEN $s >= $t THEN $now END)
                ON CONFLICT (player, achievement) DO UPDATE SET steps = MAX(steps, excluded.steps),
                  unlocked = COALESCE(unlocked, CASE WHEN MAX(steps, excluded.steps) >= $t THEN $now END)
                """, ("$p", player), ("$a", achievement), ("$s", steps), ("$t", totalSteps), ("$now", now));
            return AchievementState(player, achievement);
        }
    }

    /// <summary>Steps held and unlock time (null while locked) of one achievement; zero steps when never touched.</summary>
    public (int steps, long? unlocked) AchievementState(string player, string achievement)
    {
        lock (gate)
        {
            using var c = Command("SELECT steps, unlocked FROM achievements WHERE player = $p AND achievement = $a", ("$p", player), ("$a", achievement));
            using var r = c.ExecuteReader();
            if (!r.Read()) return (0, null);
            return (r.GetInt32(0), r.IsDBNull(1) ? null : r.GetInt64(1));
        }
    }

    /// <summary>The slot's bytes and the time they were written, or null for a slot never written.</summary>
    public (byte[] data, long modified)? ReadSave(string player, string slot)
    {
        lock (gate)
        {
            using var c = Command("SELECT data, modified FROM saves WHERE player = $p AND slot = $s", ("$p", player), ("$s", slot));
            using var r = c.ExecuteReader();
            return r.Read() ? ((byte[])r.GetValue(0), r.GetInt64(1)) : null;
        }
    }

    public void WriteSave(string player, string slot, byte[] data, long now)
    {
        lock (gate)
            Run("""
                INSERT INTO saves (player, slot, data, modified) VALUES ($p, $s, $d, $now)
                ON CONFLICT (player, slot) DO UPDATE SET data = excluded.data, modified = excluded.modified
                """, ("$p", player), ("$s", slot), ("$d", data), ("$now", now));
    }
}
