using System.Collections;
using System.Numerics;
using Coaster.Engine.Core;
using Coaster.Engine.Diagnostics;
using Coaster.Engine.Timing;
using Coaster.Engine.UI;
using Coaster.Engine.Video;
using Coaster.Services;

namespace Coaster.Promos;

/// <summary>
/// A board that plays the cached promo video in a loop with the game's name; a tap opens the game's
/// store page. Hidden while no video is ready. Showing and hiding act on the board's container (the
/// parent of this object); while the player prepares, the board's frame is scaled to nothing.
/// </summary>
public class GifAdShowingHandler : Component
{
    static readonly RuntimeLocal<GifAdShowingHandler> instance = new(default(GifAdShowingHandler));

    /// <summary>The latest board of this runtime, or null.</summary>
    public static GifAdShowingHandler Instace { get => LiveInstance.Of(instance.Value); private set => instance.Value = value; }

    /// <summary>Shows the video frames.</summary>
    public UiRawImage board;
    public VideoPlayer videoPlayer;
    public UiText GameName;
    /// <summary>The video has started playing on this board.</summary>
    public bool isLoaded;

    protected override void Awake() => Instace = this;

    GameObject Container => Transform.Parent?.GameObject;

    protected override void OnEnable()
    {
        var loader = GifAdLoadingHandler.Instance;
        if (loader != null && loader.isDownloaded) StartCoroutine(Play());
        else if (!isLoaded) Container?.SetActive(false);
    }

    /// <summary>Shows the container, which enables the board again.</summary>
    public void showAd() => Container?.SetActive(true);

    public void HideAd()
    {
        if (this && Container != null) Container.SetActive(false);
    }

    /// <summary>The board's button: the promoted game's store page.</summary>
    public void onClick()
    {
        string package = ServerDataHandler.Instance?.CommonData?.GifAd.gamePackage;
        if (string.IsNullOrWhiteSpace(package)) return;
        Application.OpenUrl(StoreLink.Details(package));
    }

    IEnumerator Play()
    {
        if (GameName != null) GameName.Text = ServerDataHandler.Instance?.CommonData?.GifAd.gameName ?? "";
        if (videoPlayer == null) yield break;
        videoPlayer.IsLooping = true;
        videoPlayer.Url = PromoCache.VideoFile;
        videoPlayer.Prepare();
        var frame = board?.Transform.Parent?.GameObject.GetComponent<UiRect>();
        while (true)
        {
            if (videoPlayer.IsPrepared)
            {
                if (frame != null) frame.LocalScale = Vector2.One;
                if (board != null) board.Texture = videoPlayer.TargetTexture;
                videoPlayer.Play();
                isLoaded = true;
                Log.Info($"video promo: playing {videoPlayer.Width}x{videoPlayer.Height} on the board");
                yield break;
            }
            // Invisible but active, so the player keeps preparing.
            if (frame != null) frame.LocalScale = Vector2.Zero;
            yield return new WaitForSecondsRealtime(1f);
        }
    }
}
