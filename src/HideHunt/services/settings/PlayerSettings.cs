using System.Globalization;
using HideHunt.Economy;
using HideHunt.Engine.Core;
using HideHunt.Engine.Input;
using HideHunt.Engine.Platform;
using HideHunt.Engine.Storage;
using HideHunt.Engine.UI;

namespace HideHunt.Services.Settings;

/// <summary>
/// The player's desktop settings: look sensitivity and invert, field of view, key bindings, window
/// mode and size, vsync, antialiasing and interface scale. Each setter writes the store at once and
/// applies the value to the running game in the same call; <see cref="ApplyAll"/> applies what was
/// stored when the game starts.
/// </summary>
public sealed class PlayerSettings
{
    public const float DefaultFieldOfView = 70f;
    public const float MinSensitivity = 0.2f, MaxSensitivity = 3f;
    public const float MinFieldOfView = 50f, MaxFieldOfView = 100f;
    public const float MinInterfaceScale = 0.8f, MaxInterfaceScale = 1.2f;

    /// <summary>The window sizes the panel steps through.</summary>
    public static readonly (int W, int H)[] WindowSizes =
    {
        (800, 600), (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080),
    };

    private readonly ISettingsStore _store;
    private readonly GameWorld _world;

    public PlayerSettings(ISettingsStore store, GameWorld world)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _world = world ?? throw new ArgumentNullException(nameof(world));
    }

    /// <summary>The settings of the running game (null before the main scene is built).</summary>
    public static PlayerSettings Current { get; set; }

    private InputSystem Input => InputSystem.Of(_world);
    private IWindowControl Window => _world.Host.Window;

    // ------------------------------------------------------------ look

    public float LookSensitivity => Math.Clamp(_store.GetFloat(StoreKeys.LookSensitivity, 1f), MinSensitivity, MaxSensitivity);

    public void SetLookSensitivity(float value)
    {
        value = MathF.Round(Math.Clamp(value, MinSensitivity, MaxSensitivity), 2);
        _store.SetFloat(StoreKeys.LookSensitivity, value);
        Input.LookSensitivity = value;
    }

    public bool InvertLookY => _store.GetInt(StoreKeys.InvertLookY, 0) != 0;

    public void SetInvertLookY(bool on)
    {
        _store.SetInt(StoreKeys.InvertLookY, on ? 1 : 0);
        Input.InvertLookY = on;
    }

    /// <summary>Vertical field of view of the first-person camera, in degrees (the camera reads it every frame).</summary>
    public float FieldOfView { get; private set; } = DefaultFieldOfView;

    public void SetFieldOfView(float degrees)
    {
        degrees = MathF.Round(Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView));
        _store.SetFloat(StoreKeys.FieldOfView, degrees);
        FieldOfView = degrees;
    }

    // ------------------------------------------------------------ keys

    public KeyBindings Bindings => Input.Bindings;

    /// <summary>Binds and saves a key; false (nothing changed) when another action already has it.</summary>
    public bool TryBind(InputAction action, KeyCode key, out InputAction takenBy)
    {
        if (!Bindings.TryBind(action, key, out takenBy)) return false;
        _store.SetString(BindingKey(action), key.ToString());
        return true;
    }

    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        for (int i = 0; i < (int)InputAction.Count; i++) _store.DeleteKey(BindingKey((InputAction)i));
    }

    // The whole stored table is taken at once, so keys swapped between actions load in any order.
    private void LoadBindings(KeyBindings bindings)
    {
        var table = new KeyCode[(int)InputAction.Count];
        for (int i = 0; i < table.Length; i++)
        {
            var a = (InputAction)i;
            table[i] = KeyBindings.DefaultFor(a);
            if (!_store.TryGetString(BindingKey(a), out var name)) continue;
            if (Enum.TryParse(name, false, out KeyCode key) && key > KeyCode.None && key < KeyCode.Count)
            {
                table[i] = key;
            }
            else
            {
                Log.Warning($"settings: stored key '{name}' for {a} is unknown; {KeyBindings.DefaultFor(a)} is kept");
                _store.DeleteKey(BindingKey(a));
            }
        }
        if (bindings.TryAssignAll(table)) return;
        Log.Warning("settings: the stored key bindings give one key to two actions; the defaults are back");
        ResetBindings();
    }

    private static string BindingKey(InputAction action) => StoreKeys.KeyBindingPrefix + action.ToString();

    // ------------------------------------------------------------ window

    public bool Fullscreen => _store.GetInt(StoreKeys.Fullscreen, 0) != 0;

    public void SetFullscreen(bool on)
    {
        _store.SetInt(StoreKeys.Fullscreen, on ? 1 : 0);
        Window.SetFullscreen(on);
    }

    /// <summary>The stored windowed size; (0, 0) when the player never chose one.</summary>
    public (int W, int H) WindowSize => (_store.GetInt(StoreKeys.WindowWidth, 0), _store.GetInt(StoreKeys.WindowHeight, 0));

    public void SetWindowSize(int width, int height)
    {
        if (width < 200 || height < 200 || width > 16384 || height > 16384) throw new ArgumentOutOfRangeException(nameof(width), "window size out of range");
        _store.SetInt(StoreKeys.WindowWidth, width);
        _store.SetInt(StoreKeys.WindowHeight, height);
        Window.SetWindowSize(width, height);
    }

    public bool VSync => _store.GetInt(StoreKeys.VSync, 1) != 0;

    public void SetVSync(bool on)
    {
        _store.SetInt(StoreKeys.VSync, on ? 1 : 0);
        Window.SetVSync(on);
    }

    public AntialiasingMode Antialiasing => ParseAntialiasing(_store.GetString(StoreKeys.Antialiasing, "auto"));

    /// <summary>Saved now; multisampling is chosen when the window opens, so it shows from the next start.</summary>
    public void SetAntialiasing(AntialiasingMode mode) => _store.SetString(StoreKeys.Antialiasing, AntialiasingName(mode));

    public static string AntialiasingName(AntialiasingMode mode) => mode switch
    {
        AntialiasingMode.Off => "off",
        AntialiasingMode.Msaa4x => "4x",
        _ => "auto",
    };

    public static AntialiasingMode ParseAntialiasing(string text) => text switch
    {
        "off" => AntialiasingMode.Off,
        "4x" => AntialiasingMode.Msaa4x,
        _ => AntialiasingMode.Auto,
    };

    public RenderQuality Quality => ParseQuality(_store.GetString(StoreKeys.Quality, "auto"));

    /// <summary>Saved and applied from the next frame.</summary>
    public void SetQuality(RenderQuality quality)
    {
        _store.SetString(StoreKeys.Quality, QualityName(quality));
        Window.SetQuality(quality);
    }

    public static string QualityName(RenderQuality quality) => quality switch
    {
        RenderQuality.Fast => "fast",
        RenderQuality.Full => "full",
        _ => "auto",
    };

    public static RenderQuality ParseQuality(string text) => text switch
    {
        "fast" => RenderQuality.Fast,
        "full" => RenderQuality.Full,
        _ => RenderQuality.Auto,
    };

    public float InterfaceScale => Math.Clamp(_store.GetFloat(StoreKeys.InterfaceScale, 1f), MinInterfaceScale, MaxInterfaceScale);

    public void SetInterfaceScale(float scale)
    {
        scale = MathF.Round(Math.Clamp(scale, MinInterfaceScale, MaxInterfaceScale), 2);
        _store.SetFloat(StoreKeys.InterfaceScale, scale);
        UiSystem.Of(_world).InterfaceScale = scale;
    }

    /// <summary>The window settings as the host needs them before it opens the window.</summary>
    public static WindowPreferences ReadWindowPreferences(ISettingsStore store) => new(
        ParseAntialiasing(store.GetString(StoreKeys.Antialiasing, "auto")),
        store.GetInt(StoreKeys.Fullscreen, 0) != 0,
        store.GetInt(StoreKeys.WindowWidth, 0), store.GetInt(StoreKeys.WindowHeight, 0),
        store.GetInt(StoreKeys.VSync, 1) != 0);

    // ------------------------------------------------------------ start

    /// <summary>Applies every stored setting to the running game; the window's only where the player chose them.</summary>
    public void ApplyAll(bool window)
    {
        var input = Input;
        FieldOfView = Math.Clamp(_store.GetFloat(StoreKeys.FieldOfView, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView);
        input.LookSensitivity = LookSensitivity;
        input.InvertLookY = InvertLookY;
        LoadBindings(input.Bindings);
        UiSystem.Of(_world).InterfaceScale = InterfaceScale;
        // The lighting is the renderer's, not the window's opening: a run without a window keeps it too.
        if (Window.Quality != Quality) Window.SetQuality(Quality);
        if (!window) return;
        var win = Window;
        if (_store.HasKey(StoreKeys.VSync) && win.VSync != VSync) win.SetVSync(VSync);
        if (Fullscreen && !win.Fullscreen) win.SetFullscreen(true);
    }

    public static string FormatSensitivity(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
