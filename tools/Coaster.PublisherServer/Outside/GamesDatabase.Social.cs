namespace Coaster.PublisherServer;

public sealed partial class GamesDatabase
{
    /// <summary>Everyone else on the network, by name: on this stand-in every player is every other's friend.</summary>
    public List<(string id, string name)> Friends(string player)
    {
        lock (gate)
        {
            using var c = Command("SELECT id, name FROM players WHERE id <> $p ORDER BY name COLLATE NOCASE", ("$p", player));
            var list = new List<(string, string)>();
            using var r = c.ExecuteReader();
            while (r.Read()) list.Add((r.GetString(0), r.GetString(1)));
            return list;
        }
    }

    public string AddRequest(string sender, string receiver, string data, string message, long now)
    {
        string id = "r" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
        lock (gate)
            Run("INSERT INTO requests (id, sender, receiver, data, message, created) VALUES ($id, $s, $r, $d, $m, $now)",
                ("$id", id), ("$s", sender), ("$r", receiver), ("$d", data ?? ""), ("$m", message ?? ""), ("$now", now));
        return id;
    }

    /// <summary>Game requests sent to the player, oldest first.</summary>
    public List<RequestRow> RequestsTo(string player)
    {
        lock (gate)
        {
            using var c = Command("""
                SELECT q.id, q.sender, s.name, q.receiver, t.name, q.data, q.message, q.created FROM requests q
                JOIN players s ON s.id = q.sender JOIN players t ON t.id = q.receiver
                WHERE q.receiver = $p ORDER BY q.created, q.id
                """, ("$p", player));
            var list = new List<RequestRow>();
            using var r = c.ExecuteReader();
            while (r.Read())
                list.Add(new RequestRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5), r.GetString(6), r.GetInt64(7)));
            return list;
        }
    }

    /// <summary>Deletes a request sent to <paramref name="player"/>; false when there is none such (another's request stays).</summary>
    public bool DeleteRequest(string id, string player)
    {
        lock (gate) return Run("DELETE FROM requests WHERE id = $id AND receiver = $p", ("$id", id), ("$p", player)) == 1;
    }
}
