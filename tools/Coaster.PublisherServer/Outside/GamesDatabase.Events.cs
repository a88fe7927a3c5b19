namespace Coaster.PublisherServer;

public sealed partial class GamesDatabase
{
    /// <summary>Stores a received event once per id and source; false when that id was already stored.</summary>
    public bool RecordEvent(string source, string id, string app, string name, double? value, string parametersJson, long now)
    {
        lock (gate)
            return Run("""
                INSERT OR IGNORE INTO events (id, source, app, name, value, params, received) VALUES ($id, $src, $app, $n, $v, $p, $now)
                """, ("$id", id), ("$src", source), ("$app", app), ("$n", name), ("$v", value), ("$p", parametersJson), ("$now", now)) == 1;
    }

    /// <summary>Events received from <paramref name="source"/>, in the order they arrived.</summary>
    public List<EventRow> Events(string source)
    {
        lock (gate)
        {
            using var c = Command("SELECT id, app, name, value, params FROM events WHERE source = $src ORDER BY rowid", ("$src", source));
            var list = new List<EventRow>();
            using var r = c.ExecuteReader();
            while (r.Read()) list.Add(new EventRow(r.GetString(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetDouble(3), r.GetString(4)));
            return list;
        }
    }
}
