using System.Globalization;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Ride;

namespace Coaster.Scenes.Hud;

/// <summary>Shows the lever value on its text, for the levers' own scene.</summary>
public sealed class Levervalue : Component
{
    string shown;

    protected override void Update()
    {
        var t = GetComponent<TextMesh>();
        var text = Texts.Ref("hud.levervalue", Controlsdrag.Dragvalue.ToString("0.00", CultureInfo.InvariantCulture));
        // Refilled only when the value moves; the language switch refills it on its own.
        if (t == null || text == shown) return;
        shown = text;
        Texts.Put(t, text, 8f);
    }
}
