/*
 * Names the canvas placement modes; UIObjects.CreateCanvas defaults to ScreenSpaceOverlay.
 */
namespace Glintfall.Engine;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }
