using Coaster.Engine.Core;
using Coaster.Engine.Tweening;

namespace Coaster.Menus;

public partial class MainMenu
{
    /// <summary>The pages' headings, which share one spot at the top of the screen.</summary>
    public GameObject[] Headings = Array.Empty<GameObject>();

    GameObject shownheading;
    // Headings of pages that came up while another heading still held the spot.
    readonly List<GameObject> waitingheadings = new();

    // One heading at a time on the spot: two titles cross-fading in one place read as neither, so a
    // heading coming in stays unseen until the one going out is gone, and then fades in.
    protected override void LateUpdate()
    {
        int visible = 0;
        GameObject only = null;
        for (int i = 0; i < Headings.Length; i++)
            if (Seen(Headings[i])) { visible++; only = Headings[i]; }
        if (visible > 1)
        {
            // Two appearing together (no heading was up): the first keeps the spot.
            if (!Seen(shownheading)) shownheading = only;
            for (int i = 0; i < Headings.Length; i++)
            {
                var h = Headings[i];
                if (h == shownheading || !Seen(h)) continue;
                Hold(h);
                if (!waitingheadings.Contains(h)) waitingheadings.Add(h);
            }
            return;
        }
        shownheading = only;
        if (visible == 1 || waitingheadings.Count == 0) return;
        // The spot is free: the newest page that is still up shows its heading.
        for (int i = waitingheadings.Count - 1; i >= 0; i--)
        {
            var h = waitingheadings[i];
            if (h && h.ActiveInHierarchy && Menupages.Takestaps(h))
            {
                Tweens.FadeTo(h, 1f, 0.15f);
                break;
            }
        }
        waitingheadings.Clear();
    }

    static bool Seen(GameObject heading)
    {
        if (!heading || !heading.ActiveInHierarchy) return false;
        var face = heading.GetComponent<Engine.Rendering.SpriteRenderer>();
        return face != null && face.Color.A > 0.01f;
    }

    static void Hold(GameObject heading)
    {
        foreach (var part in heading.GetComponentsInChildren<IColorTweenable>(includeInactive: false))
        {
            var c = part.TweenColor;
            c.A = 0f;
            part.TweenColor = c;
        }
    }
}
