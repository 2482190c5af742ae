using System.Numerics;
using Sortie.Engine;
using Sortie.Game.Content;
using Sortie.Game.Tests.Fixtures;

namespace Sortie.Game.Tests.UI;

/// <summary>The main menu scene for a test, with a few ways to reach its widgets.</summary>
public static class MenuWorld
{
    public static GameWorld Open(Action<MemoryPreferenceStore>? prefs = null)
    {
        var g = GameWorld.Scene(MenuScene.Build, prefs: prefs);
        g.Start();
        return g;
    }

    public static MainMenuScript Menu(this GameWorld g) => g.Get<MainMenuScript>();
    public static string Line(this GameWorld g) => g.Menu().difficultyLabel!.Text;
    public static string Best(this GameWorld g) => g.Menu().highScore!.Text;
    public static UIToggle Toggle(this GameWorld g, string name) => g.Find(name).GetComponent<UIToggle>()!;
    public static UISlider Slider(this GameWorld g, string name) => g.Find(name).GetComponent<UISlider>()!;

    /// <summary>Taps an action key, then lets a frame pass so the next tap of the same key is a new press.</summary>
    public static void Press(this GameWorld g, InputAction action)
    {
        g.Key(action);
        g.World.Step(GameWorld.Tick);
    }

    /// <summary>Holds the back key down for <paramref name="frames"/> frames, then lets it go for one.</summary>
    public static void HoldBack(this GameWorld g, int frames)
    {
        g.World.Input.SetBack(true);
        for (int i = 0; i < frames; i++) g.World.Step(GameWorld.Tick);
        g.World.Input.SetBack(false);
        g.World.Step(GameWorld.Tick);
    }
}

/// <summary>A store that remembers every write, to show what a change wrote and what it did not.</summary>
public sealed class RecordingStore : IPreferenceStore
{
    private readonly IPreferenceStore inner;
    public readonly List<string> Writes = new();
    public RecordingStore(IPreferenceStore inner) => this.inner = inner;

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add($"{key}={value}"); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add($"{key}={value.ToString(System.Globalization.CultureInfo.InvariantCulture)}"); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add($"{key}={value}"); inner.SetString(key, value); }
    public bool HasKey(string key) => inner.HasKey(key);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public bool TryGet(string key, out PrefValue value) => inner.TryGet(key, out value);
    public IReadOnlyCollection<string> Keys => inner.Keys;
    public void Flush() => inner.Flush();
}
