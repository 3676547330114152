namespace HideHunt.Services.Promotion;

/// <summary>What a promoted application's creative is.</summary>
public enum CreativeType { Image = 0, Gif = 1, Video = 2 }
