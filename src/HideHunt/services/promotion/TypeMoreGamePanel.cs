namespace HideHunt.Services.Promotion;

/// <summary>Where a promotion panel sits; its name travels with a tile's link.</summary>
public enum TypeMoreGamePanel { SceneMainHome = 0, SceneChoose = 1, Pause_SceneLevel = 2, EndGame_SceneLevel = 3, Reborn_SceneLevel = 4 }
