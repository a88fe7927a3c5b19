using Coaster.Engine.Core;

namespace Coaster.Menus;

/// <summary>Records the last pressed object; nothing reads it, so it changes nothing in the game.</summary>
public class onMousePress : Component
{
    public GameObject GameObj;
    public static bool OnmouseDown { get => onmouseDown.Value; set => onmouseDown.Value = value; }
    static readonly RuntimeLocal<bool> onmouseDown = new(false);

    protected override void Start() => OnmouseDown = false;

    protected override void OnMouseDown() => GameObj = GameObject;
}
