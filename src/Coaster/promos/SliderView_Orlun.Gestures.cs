using System.Numerics;
using Coaster.Engine.Input;

namespace Coaster.Promos;

// Paging by the primary pointer. Touches are read rather than the mouse buttons, because the slider's
// own panel takes the press from the game world and the buttons are hidden from it then.
public partial class SliderView_Orlun
{
    void Gestures()
    {
        var touches = Input.Touches;
        int i = Primary(touches);
        if (i < 0) return;
        var t = touches[i];
        var position = new Vector3(t.Position, 0f);
        switch (t.Phase)
        {
            case TouchPhase.Began:
                firstPos = lastPos = position;
                delta = Vector3.Zero;
                isDragging = true;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (!isDragging) break;
                delta = position - lastPos;
                lastPos = position;
                // The strip follows the finger between presses and releases.
                if (Content != null && CanvasScaler != null && CanvasScaler.ScaleFactor > 0f)
                    Content.AnchoredPosition += new Vector2(delta.X / CanvasScaler.ScaleFactor, 0f);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                if (isDragging) Release(position.X);
                break;
        }
    }

    static int Primary(IReadOnlyList<Touch> touches)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == 0) return i;
        return touches.Count > 0 ? 0 : -1;
    }

    /// <summary>The pointer was released at <paramref name="x"/> pixels: pages by the last movement or the whole drag, and sets the snap speed.</summary>
    public void Release(float x)
    {
        if (delta.X > 0) Previous();
        else if (delta.X < 0) Next();
        else
        {
            float drag = x - firstPos.X;
            if (MathF.Abs(drag) > Screen.Width / 4)
            {
                if (drag > 0) Previous();
                else Next();
            }
            delta.X = 50f;
        }
        if (MathF.Abs(delta.X) < 30f) delta.X = 50f;
        else if (MathF.Abs(delta.X) > 100f) delta.X = 100f;
        isDragging = false;
    }
}
