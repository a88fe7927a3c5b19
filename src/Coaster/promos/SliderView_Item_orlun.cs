using System.Collections;
using Coaster.Engine.Core;
using Coaster.Engine.Rendering;
using Coaster.Engine.Timing;
using Coaster.Engine.UI;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>One page of the more-games slider: the game's picture and a button to its store page.</summary>
public class SliderView_Item_orlun : Component
{
    /// <summary>The slider's visible window.</summary>
    public UiRect MainView;
    /// <summary>The page's picture; stays empty when its file cannot be loaded.</summary>
    public UiImage Picture;

    /// <summary>Loads the picture file off the main thread and shows it when it decodes.</summary>
    public void LoadPicture(string path) => StartCoroutine(Load(path));

    IEnumerator Load(string path)
    {
        var load = Task.Run(() => ImageDecoder.DecodeFile(path));
        yield return new WaitUntil(() => load.IsCompleted);
        if (load.Result == null || Picture == null) yield break;
        Picture.Texture = load.Result;
        Picture.Color = Color.White;
    }

    /// <summary>The page's button: the store page of the game in view.</summary>
    public void DownloadNow()
    {
        var handler = SliderMenuAdHandler.Instance;
        var slider = SliderView_Orlun.Instance;
        if (handler == null || slider == null || slider.ShowingItem < 0 || slider.ShowingItem >= handler.pkgs.Count) return;
        Application.OpenUrl(StoreLink.Details(handler.pkgs[slider.ShowingItem]));
    }
}
