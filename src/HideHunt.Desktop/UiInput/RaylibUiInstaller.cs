namespace HideHunt.Desktop.UiInput;

// Placeholder so the render branch builds; the UI branch owns the real installer.
public static class RaylibUiInstaller { public static void Install(HideHunt.Engine.Core.GameWorld world) { } }
