using Coaster.Engine.Core;
using Coaster.Services;

namespace Coaster.Scenes;

/// <summary>
/// For a scene that only makes sense with the services running (the login scene, the test bench):
/// opened before start-up, it runs start-up first and has it hand back here.
/// </summary>
public sealed class StartServicesFirst : Component
{
    protected override void Start()
    {
        if (PluginManager.Instance != null || Scenes.NameOf(0) != StartupScene.Name) return;
        PluginManager.ReturnScene = GameObject.Scene.Name;
        Scenes.LoadScene(0);
    }

    /// <summary>Adds the check to the scene being built.</summary>
    public static void AddHere() => new GameObject("StartServicesFirst").AddComponent<StartServicesFirst>();
}
