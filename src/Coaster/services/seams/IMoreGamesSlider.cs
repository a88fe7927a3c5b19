namespace Coaster.Services;

/// <summary>The more-games slider of the scene, as the hub's more-games entry reaches it.</summary>
public interface IMoreGamesSlider
{
    /// <summary>Opens the slider when it has games to show; false when it has none (the store page is the fallback).</summary>
    bool OpenSlider();
}
