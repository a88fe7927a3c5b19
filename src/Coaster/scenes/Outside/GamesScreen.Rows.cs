using System.Globalization;
using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Rendering;
using Coaster.Engine.UI;
using Coaster.Outside;

namespace Coaster.Scenes;

// The rows: places on the board, or achievements with their state.
public sealed partial class GamesScreen
{
    const float RowWidth = 720f;
    static readonly Color RowTop = Color.FromHex("#F4F8FF"), RowBottom = Color.FromHex("#E1EAF8");
    static readonly Color[] Medals = { UiPalette.Gold, UiPalette.GreyTop, Color.FromHex("#E59A5B") };

    public void ShowScores(LeaderboardPage page)
    {
        if (closed || page == null) return;
        // The board's name is the service's own.
        ScreenKit.SetData(subtitle, page.Title);
        if (page.Entries.Count == 0)
        {
            ScreenKit.SetText(status, "Nobody is on this leaderboard yet. Finish a level to be the first!");
            return;
        }
        status.GameObject.SetActive(false);
        int shown = Math.Min(page.Entries.Count, 10);
        for (int i = 0; i < shown; i++) ScoreRow("Place" + (i + 1), page.Entries[i], 160f - i * 42f);
        bool playerListed = page.Entries.Take(shown).Any(e => e.IsPlayer);
        if (page.Player != null && !playerListed)
        {
            ScreenKit.Text(body, "Gap", "• • •", new Vector2(0f, 160f - shown * 42f + 4f), new Vector2(200f, 24f), 18f, UiPalette.InkSoft);
            ScoreRow("PlayerPlace", page.Player with { IsPlayer = true }, 160f - shown * 42f - 30f);
        }
        else if (page.Player == null)
            ScreenKit.Text(body, "Hint", "Finish a level while signed in to get your coins on the board.", new Vector2(0f, -262f), new Vector2(720f, 30f), 18f, UiPalette.InkSoft, bold: false);
    }

    void ScoreRow(string name, LeaderboardEntry entry, float y)
    {
        var row = Strip(name, y, entry.IsPlayer).Transform;
        var rankColour = entry.Rank <= 3 ? Medals[entry.Rank - 1] : UiPalette.BlueTop;
        var badge = UiKit.Cached($"screen-rank:{rankColour}", () => UiTextures.RoundButton("rank", 34, rankColour, UiTextures.Shade(rankColour, 0.8f))).Texture;
        var b = Ui.Image(row, "Rank", badge, ScreenKit.Middle, ScreenKit.Middle, new Vector2(-320f, 0f), new Vector2(34f + 2 * UiTextures.ShadowMargin, 34f + 2 * UiTextures.ShadowMargin));
        b.RaycastTarget = false;
        ScreenKit.Text(row, "RankText", entry.Rank.ToString(CultureInfo.InvariantCulture), new Vector2(-320f, 1f), new Vector2(60f, 34f), entry.Rank > 99 ? 13f : 18f, UiPalette.TextLight, shadow: true);
        // The player's own row is told apart by its gold strip.
        ScreenKit.Text(row, "Name", entry.Name, new Vector2(-85f, 0f), new Vector2(400f, 34f), 22f, UiPalette.Ink, alignment: UiTextAlignment.MiddleLeft, data: true);
        ScreenKit.Icon(row, "Coin", UiKit.Cached("coin", () => UiIcons.Coin()).Texture, new Vector2(320f, 0f), new Vector2(30f, 30f), Color.White);
        ScreenKit.Text(row, "Score", Number(entry.Score), new Vector2(180f, 0f), new Vector2(240f, 34f), 22f, entry.IsPlayer ? UiPalette.Ink : UiPalette.GoldInk, alignment: UiTextAlignment.MiddleRight);
    }

    public void ShowAchievements(IReadOnlyList<AchievementEntry> achievements)
    {
        if (closed || achievements == null) return;
        int unlocked = achievements.Count(a => a.Unlocked);
        ScreenKit.SetFormatted(subtitle, "{0} of {1} unlocked", unlocked, achievements.Count);
        if (achievements.Count == 0)
        {
            ScreenKit.SetText(status, "This game has no achievements yet.");
            return;
        }
        status.GameObject.SetActive(false);
        var medal = UiKit.Cached("glyph-medal", () => MenuGlyphs.Medal()).Texture;
        var padlock = UiKit.Cached("lock", () => UiIcons.Lock()).Texture;
        int shown = Math.Min(achievements.Count, 10);
        for (int i = 0; i < shown; i++)
        {
            var a = achievements[i];
            var row = Strip("Award" + (i + 1), 165f - i * 46f, a.Unlocked, height: 42f).Transform;
            ScreenKit.Icon(row, "Medal", medal, new Vector2(-325f, 0f), new Vector2(40f, 40f), a.Unlocked ? UiPalette.Gold : UiPalette.StarEmpty);
            // Names and descriptions are the service's own.
            ScreenKit.Text(row, "Name", a.Name, new Vector2(-95f, 9f), new Vector2(420f, 22f), 19f, a.Unlocked ? UiPalette.Ink : UiPalette.InkSoft, alignment: UiTextAlignment.MiddleLeft, data: true);
            ScreenKit.Text(row, "Description", a.Description, new Vector2(-95f, -10f), new Vector2(420f, 20f), 15f, UiPalette.InkSoft, alignment: UiTextAlignment.MiddleLeft, bold: false, data: true);
            if (a.Unlocked)
            {
                string when = a.UnlockedAt is { } at ? at.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
                ScreenKit.Text(row, "State", "UNLOCKED", new Vector2(250f, 8f), new Vector2(180f, 22f), 17f, UiPalette.GreenBottom);
                ScreenKit.Text(row, "When", when, new Vector2(250f, -10f), new Vector2(180f, 20f), 14f, UiPalette.InkSoft, bold: false);
            }
            else ScreenKit.Icon(row, "Locked", padlock, new Vector2(310f, 0f), new Vector2(30f, 30f), UiPalette.GreyBottom);
        }
    }

    UiImage Strip(string name, float y, bool highlight, float height = 38f)
    {
        var top = highlight ? UiPalette.GoldLight : RowTop;
        var bottom = highlight ? UiPalette.Gold : RowBottom;
        var border = highlight ? UiPalette.GoldDeep : UiPalette.GreyTop;
        var strip = ScreenKit.Panel(body, name, new Vector2(0f, y), new Vector2(RowWidth, height), top, bottom, border, borderWidth: 2f);
        strip.RaycastTarget = false;
        return strip;
    }
}
