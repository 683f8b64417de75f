/*
 * Defines the options for sprites, masks and camera clearing, and the DrawKind that marks each
 * draw item's type.
 */
namespace Glintfall.Engine;

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }
public enum SpriteDrawMode { Simple, Sliced, Tiled }
public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }
public enum DrawKind { Sprite, Image, Label, RawImage, Graphic, Particles, Trail }
