using System.Numerics;
using Coaster.Art.Ui;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Tweening;
using Coaster.Localization;
using Coaster.Levels;
using Coaster.Race;
using Coaster.Scenes.Trains;

namespace Coaster.Scenes;

public static partial class MenuScene
{
    /// <summary>The race lobby: three distances with their entry fee and prize, and the not-enough-coins banner.</summary>
    static void RaceLobby(Wiring w)
    {
        var root = new GameObject("Multiplayerpage");
        root.Transform.Position = new Vector3(0, 0, -2f);
        UiKit.Blocker(root.Transform, "Lobbyblocker", UiPalette.Dim, new Vector3(0, 0, 1.5f), new Vector2(26f, 10.4f));
        Fit(Heading(root.Transform, "Lobbyribbon", Texts.Ref("menu.racemode")), w.Cam, 3.6f, 3.6f);
        Backbutton(root.Transform, "multibackhome");
        var (_, cash) = Chip(root.Transform, "Totalcash_multiPlayer", new Vector3(6.6f, 4.1f, 0), Coin, button: true);
        (string name, string distance, int fee, int prize, Color top, Color bottom)[] races =
        {
            ("500mts", Texts.Ref("race.distance", 500), 2500, 5000, UiPalette.GreenTop, UiPalette.GreenBottom),
            ("750mts", Texts.Ref("race.distance", 750), 5000, 10000, UiPalette.OrangeTop, UiPalette.OrangeBottom),
            ("1000mts", Texts.Ref("race.distance", 1000), 10000, 20000, UiPalette.RibbonTop, UiPalette.RibbonBottom),
        };
        var cards = Group(root.Transform, "Lobbycards");
        for (int i = 0; i < races.Length; i++)
        {
            var (name, distance, fee, prize, top, bottom) = races[i];
            var card = UiKit.Button(cards.Transform, name, new Vector2(4.6f, 5.6f), new Vector3((i - 1) * 5.1f, -0.1f, 0.5f), top, bottom, order: 6);
            UiKit.Image(card.Transform, name + "Flag", Icon("glyph-flag", () => UiGlyphs.Flag()), new Vector3(0, 1.7f, -0.05f), new Vector2(1.4f, 1.4f), order: 7);
            UiKit.Text(card.Transform, name + "Distance", distance, new Vector3(0, 0.45f, -0.05f), 0.8f, UiPalette.TextLight, order: 8);
            UiKit.Text(card.Transform, name + "Fee", Texts.Ref("race.entry", fee), new Vector3(0, -0.65f, -0.05f), 0.36f, UiPalette.TextLight, order: 8);
            var strip = UiKit.Panel(card.Transform, name + "Prizestrip", new Vector2(3.8f, 0.9f), new Vector3(0, -1.75f, -0.05f), UiPalette.GoldLight, UiPalette.Gold, UiPalette.GoldDeep, order: 8);
            UiKit.Image(strip.Transform, name + "Prizecoin", Coin, new Vector3(-1.3f, 0, -0.05f), new Vector2(0.7f, 0.7f), order: 9);
            UiKit.Text(strip.Transform, name + "Prize", Texts.Ref("race.win", prize), new Vector3(0.3f, 0, -0.05f), 0.36f, UiPalette.Ink, shadow: false, order: 10);
        }
        Fit(cards, w.Cam, 7.4f);
        // The banner's picture sits below its pivot, so at y −5 it is just out of view and at −2 fully in it.
        var banner = new GameObject("NotEnoughCash");
        banner.Transform.Position = new Vector3(0, -5f, -3f);
        var face = UiKit.Panel(banner.Transform, "Bannerface", new Vector2(8f, 1.1f), new Vector3(0, -0.9f, 0), UiPalette.RibbonTop, UiPalette.RibbonBottom, UiPalette.TextLight, order: 20);
        UiKit.Text(face.Transform, "Bannertext", Texts.Ref("race.notenough"), new Vector3(0, 0.02f, -0.05f), 0.4f, UiPalette.TextLight, order: 21);
        w.NotEnoughCash = banner;
        w.Lobby = root;
        root.AddComponent<multiplayerPage>(p => p.totalCoins = cash);
    }

    /// <summary>The search for an opponent: the player's coaster against one of three rivals and the prize at stake.</summary>
    static void SearchingPage(Wiring w)
    {
        var root = new GameObject("Searchingpage");
        root.Transform.Position = new Vector3(0, 0, -4f);
        UiKit.Blocker(root.Transform, "Searchblocker", UiPalette.Dim.WithAlpha(0.8f), new Vector3(0, 0, 1f), new Vector2(26f, 10.4f));
        var body = Group(root.Transform, "Searchbody");
        UiKit.Panel(body.Transform, "Searchpanel", new Vector2(14f, 7.4f), new Vector3(0, -0.2f, 0.8f), UiPalette.PanelTop, UiPalette.PanelBottom, UiPalette.PanelBorder, order: 30);
        var title = UiKit.Text(body.Transform, "Searchtitle", Texts.Ref("race.searching"), new Vector3(0, 2.7f, 0.5f), 0.5f, UiPalette.Ink, shadow: false, order: 31, width: 12.5f);
        Tweens.ScaleTo(title.GameObject, new Vector3(1.05f, 1.05f, 1f), 0.6f).Ease("easeinoutsine").Loop(LoopType.PingPong);
        var player = UiKit.Image(body.Transform, "Player", Icon("coaster-0", () => CoasterPictures.Draw(0)), new Vector3(-3.8f, 0.3f, 0.5f), new Vector2(5f, 2.3f), order: 32);
        UiKit.Text(player.Transform, "Playername", Texts.Ref("race.you"), new Vector3(0, -1.45f, -0.05f), 0.36f, UiPalette.Ink, shadow: false, order: 33, width: 4f);
        UiKit.Text(body.Transform, "Versus", Texts.Ref("race.versus"), new Vector3(0, 0.4f, 0.5f), 1f, UiPalette.RibbonBottom, order: 33, width: 2.4f);
        var opponents = new GameObject[3];
        var rivals = Raceopponents();
        for (int i = 0; i < 3; i++)
        {
            var (name, look) = rivals[i];
            var o = UiKit.Image(body.Transform, "Opponent" + (i + 1), Icon("coaster-" + look, () => CoasterPictures.Draw(look)), new Vector3(3.8f, 0.3f, 0.5f), new Vector2(5f, 2.3f), order: 32);
            o.FlipX = true;
            UiKit.Text(o.Transform, "Opponentname" + (i + 1), Texts.Ref(Texts.NameKey("coaster", name)), new Vector3(0, -1.45f, -0.05f), 0.36f, UiPalette.Ink, shadow: false, order: 33, width: 4f);
            opponents[i] = o.GameObject;
        }
        var strip = UiKit.Panel(body.Transform, "Prizestrip", new Vector2(5.4f, 1.1f), new Vector3(0, -2.4f, 0.5f), UiPalette.GoldLight, UiPalette.Gold, UiPalette.GoldDeep, order: 31);
        UiKit.Image(strip.Transform, "Prizecoin", Coin, new Vector3(-1.9f, 0, -0.05f), new Vector2(0.85f, 0.85f), order: 32);
        UiKit.Text(strip.Transform, "Prizelabel", Texts.Ref("race.prize"), new Vector3(-0.7f, 0, -0.05f), 0.36f, UiPalette.InkSoft, shadow: false, order: 33, width: 1.3f);
        var prize = UiKit.Text(strip.Transform, "Prizemoney", "5000", new Vector3(1.2f, 0, -0.05f), 0.5f, UiPalette.Ink, shadow: false, order: 33);
        Fit(body, w.Cam, 7f);
        root.AddComponent<searchingPage>(s =>
        {
            s.prizeMoney = prize;
            s.Player = player;
            s.Coasterpictures = Enumerable.Range(0, CoasterPictures.Looks.Length).Select(i => Icon("coaster-" + i, () => CoasterPictures.Draw(i))).ToArray();
            s.opponent1 = opponents[0];
            s.opponent2 = opponents[1];
            s.opponent3 = opponents[2];
        });
        w.Searching = root;
    }

    /// <summary>The race's candidate opponents in the order the race level lists them, with the coaster each rides.</summary>
    static (string name, int look)[] Raceopponents()
    {
        var found = new List<(string, int)>();
        var file = Path.Combine(Runtime.Current.App.ContentPath, "levels/race/level1.level");
        try
        {
            foreach (var m in LevelReader.ReadFile(file).AllMarkers)
                if (m.Kind == "computer" && m.Get("start") == "race") found.Add((m.Get("name", "Rival"), Math.Clamp(m.GetInt("coaster", 8), 0, CoasterPictures.Looks.Length - 1)));
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Coaster.Engine.Diagnostics.Log.Error($"searching page: the race's opponents cannot be read: {e.Message}");
        }
        // The page always has three pictures; a short list repeats the house coasters.
        for (int i = found.Count; i < 3; i++) found.Add((CoasterPictures.Looks[6 + i].Name, 6 + i));
        return found.ToArray();
    }
}
