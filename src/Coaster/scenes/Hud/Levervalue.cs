using System.Globalization;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Localization;
using Coaster.Ride;

namespace Coaster.Scenes.Hud;

/// <summary>Shows the lever value on its text, for the levers' own scene.</summary>
public sealed class Levervalue : Component
{
    TextMesh text;
    float value = float.NaN;
    string shown;

    protected override void Start() => text = GetComponent<TextMesh>();

    protected override void Update()
    {
        // Formatted and refilled only when the value moves; the language switch refills it on its own.
        float v = Controlsdrag.Dragvalue;
        if (text == null || v == value) return;
        value = v;
        var next = Texts.Ref("hud.levervalue", v.ToString("0.00", CultureInfo.InvariantCulture));
        if (next == shown) return;
        shown = next;
        Texts.Put(text, next, 8f);
    }
}
