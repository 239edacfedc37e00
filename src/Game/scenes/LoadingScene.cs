/*
 * Builds one root object holding the canvas, its controller and its scaler, then lets LoadingLook
 * fill it.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Scenes;

/// <summary>"Loading": the loading screen shown alone before a heavy load.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("LoadingCanvas");
        root.AddComponent<RectTransform>();
        // Higher than the menu's canvases (0 and 50), so it sorts above them.
        root.AddComponent<Canvas>().SortingOrder = 1000;
        root.AddComponent<LoadingScreenController>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // Weighs width and height equally when the screen's shape differs from 16:9.
        scaler.MatchWidthOrHeight = 0.5f;

        LoadingLook.Build(root);
    }
}
