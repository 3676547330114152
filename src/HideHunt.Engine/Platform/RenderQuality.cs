namespace HideHunt.Engine.Platform;

/// <summary>
/// How the world is lit: "full" per pixel, "fast" per vertex (a software renderer shades every pixel
/// on the CPU), "auto" fast on a software renderer and full on a GPU.
/// </summary>
public enum RenderQuality { Auto, Fast, Full }
