using Coaster.Engine.Core;

namespace Coaster.Localization;

/// <summary>Hands a completed tap on its object's collider to the language picker it belongs to.</summary>
public class LanguageButton : Component
{
    public Action Pressed;

    protected override void OnMouseUpAsButton() => Pressed?.Invoke();
}
