using Sortie.Engine;

namespace Sortie.Game;

/// <summary>
/// The aircraft choice panel between sorties: switch between the fighter and the bomber, share the
/// chosen aircraft's capacity between fuel, rounds and bombs, and start the sortie. Each aircraft's
/// loadout lives in the preference store; the fields are rebuilt from it at start-up and each switch.
/// </summary>
public sealed class AircraftSelection : Component
{
    internal GameObject? BomberImage;
    internal GameObject? P51Image;
    public UIText? fuel;
    internal UIText? ammo;
    public UIText? bombs;
    internal UISlider? capacitySlider;
    internal UISlider? FuelSlider;
    internal UISlider? AmmoSlider;
    internal UISlider? BombsSlider;
    internal float maxCapacity;
    internal float actualCapacity;
    internal float fuelValue;
    internal float ammoValue;
    internal float bombValue;

    /// <summary>The pilot whose panel this is; unset, the rules' player.</summary>
    internal Pilot? Pilot;
    private Pilot? Owner => Pilot ?? GameControl.Of(World)?.Pilot1;

    // the game's own store: the battle behind the main menu keeps its loadouts apart from the player's,
    // and a second pilot keeps its own aircraft and loadouts
    private IPreferenceStore Prefs => Owner?.Prefs ?? World.Prefs;
    private int ChosenAircraft => Prefs.GetInt(SettingsScript.PLAYER_AIRCRAFT_PREF, 0);

    public override void Start()
    {
        if (ChosenAircraft == GameControl.P51) ShowFighter();
        else ShowBomber();
        resetSliders();
    }

    public override void Update()
    {
        if (maxCapacity <= 0f) return;
        actualCapacity = MathF.Min(maxCapacity, LoadOf(fuelValue, ammoValue, bombValue));
        if (capacitySlider != null) capacitySlider.Value = 1f / maxCapacity * actualCapacity;
        ShowComingLoadout();
    }

    /// <summary>Between sorties the HUD's bars show the sortie to come, as START will load it (each
    /// part full, or empty if none is taken), not what the last sortie left in the tanks.</summary>
    private void ShowComingLoadout()
    {
        var gc = Owner;
        if (gc == null) return;
        gc.fuelBar?.SetValueWithoutNotify(fuelValue > 0f ? 1f : 0f);
        gc.ammoBar?.SetValueWithoutNotify((int)ammoValue > 0 ? 1f : 0f);
        gc.bombBar?.SetValueWithoutNotify((int)bombValue > 0 ? 1f : 0f);
    }

    /// <summary>Load units a loadout takes.</summary>
    public static float LoadOf(float fuelLoad, float rounds, float bombLoad) =>
        fuelLoad * Constants.fuelCapacity + rounds * Constants.ammoCapacity + bombLoad * Constants.bombCapacity;

    public void resetSliders()
    {
        if (ChosenAircraft == GameControl.BOMBER)
        {
            fuelValue = Prefs.GetFloat(SettingsScript.PLAYER_BOMBER_FUEL_PREF, Constants.playerDefaultFuel_Bomber);
            ammoValue = Prefs.GetFloat(SettingsScript.PLAYER_BOMBER_AMMO_PREF, Constants.playerDefaultAmmo_Bomber);
            bombValue = Prefs.GetFloat(SettingsScript.PLAYER_BOMBER_BOMBS_PREF, Constants.playerDefaultBombs_Bomber);
            SetSliders();
        }
        if (ChosenAircraft == GameControl.P51)
        {
            fuelValue = Prefs.GetFloat(SettingsScript.PLAYER_P51_FUEL_PREF, Constants.playerDefaultFuel_P51);
            ammoValue = Prefs.GetFloat(SettingsScript.PLAYER_P51_AMMO_PREF, Constants.playerDefaultAmmo_P51);
            bombValue = Prefs.GetFloat(SettingsScript.PLAYER_P51_BOMBS_PREF, Constants.playerDefaultBombs_P51);
            SetSliders();
        }
        ShowLabel(fuel, "FUEL: ", fuelValue);
        ShowLabel(ammo, "AMMO: ", ammoValue);
        ShowLabel(bombs, "BOMBS: ", bombValue);
    }

    // Capacity rule: a slider can take at most what the other two leave free.

    public void OnChangeFuel()
    {
        if (FuelSlider == null) return;
        float limit = (maxCapacity - (ammoValue * Constants.ammoCapacity + bombValue * Constants.bombCapacity)) / Constants.fuelCapacity;
        if (FuelSlider.Value >= limit) FuelSlider.Value = limit;
        fuelValue = FuelSlider.Value;
        ShowLabel(fuel, "FUEL: ", fuelValue);
    }

    public void OnChangeAmmo()
    {
        if (AmmoSlider == null) return;
        float limit = (maxCapacity - (fuelValue * Constants.fuelCapacity + bombValue * Constants.bombCapacity)) / Constants.ammoCapacity;
        if (AmmoSlider.Value >= limit) AmmoSlider.Value = limit;
        ammoValue = AmmoSlider.Value;
        ShowLabel(ammo, "AMMO: ", ammoValue);
    }

    public void OnChangeBombs()
    {
        if (BombsSlider == null) return;
        float limit = (maxCapacity - (fuelValue * Constants.fuelCapacity + ammoValue * Constants.ammoCapacity)) / Constants.bombCapacity;
        if (BombsSlider.Value >= limit) BombsSlider.Value = limit;
        bombValue = BombsSlider.Value;
        ShowLabel(bombs, "BOMBS: ", bombValue);
    }

    public void nextAircraftChoice()
    {
        int chosen = ChosenAircraft;
        var gc = Owner;
        // a pilot flying for the enemy has its one fighter
        if (gc != null && gc.IsEnemySide) return;
        if (chosen == GameControl.P51)
        {
            StoreLoadout(GameControl.P51);
            Prefs.SetInt(SettingsScript.PLAYER_AIRCRAFT_PREF, GameControl.BOMBER);
            ShowBomber();
            gc?.setPlayerAircraft(GameControl.BOMBER);
        }
        else if (chosen == GameControl.BOMBER)
        {
            StoreLoadout(GameControl.BOMBER);
            Prefs.SetInt(SettingsScript.PLAYER_AIRCRAFT_PREF, GameControl.P51);
            ShowFighter();
            gc?.setPlayerAircraft(GameControl.P51);
        }
        Prefs.Flush();
        resetSliders();
        if (gc != null) gc.Control.resetPlayer(gc);
    }

    public void startGame()
    {
        int chosen = ChosenAircraft;
        if (chosen == GameControl.P51) StoreLoadout(GameControl.P51);
        else if (chosen == GameControl.BOMBER) StoreLoadout(GameControl.BOMBER);
        Prefs.Flush();
        if (Owner is { } p) p.Control.startGame(p);
    }

    private void StoreLoadout(int aircraft)
    {
        bool fighter = aircraft == GameControl.P51;
        Prefs.SetFloat(fighter ? SettingsScript.PLAYER_P51_FUEL_PREF : SettingsScript.PLAYER_BOMBER_FUEL_PREF, fuelValue);
        Prefs.SetFloat(fighter ? SettingsScript.PLAYER_P51_AMMO_PREF : SettingsScript.PLAYER_BOMBER_AMMO_PREF, ammoValue);
        Prefs.SetFloat(fighter ? SettingsScript.PLAYER_P51_BOMBS_PREF : SettingsScript.PLAYER_BOMBER_BOMBS_PREF, bombValue);
    }

    private void ShowFighter()
    {
        P51Image?.SetActive(true);
        BomberImage?.SetActive(false);
        maxCapacity = Constants.playerModelCapacity_P51;
        SetRanges();
    }

    private void ShowBomber()
    {
        BomberImage?.SetActive(true);
        P51Image?.SetActive(false);
        maxCapacity = Constants.playerModelCapacity_Bomber;
        SetRanges();
    }

    /// <summary>Each loadout slider runs from nothing to the whole capacity in its own units.</summary>
    private void SetRanges()
    {
        if (FuelSlider != null) { FuelSlider.MinValue = 0; FuelSlider.MaxValue = maxCapacity / Constants.fuelCapacity; }
        if (AmmoSlider != null) { AmmoSlider.MinValue = 0; AmmoSlider.MaxValue = maxCapacity / Constants.ammoCapacity; }
        if (BombsSlider != null) { BombsSlider.MinValue = 0; BombsSlider.MaxValue = maxCapacity / Constants.bombCapacity; }
    }

    private void SetSliders()
    {
        FuelSlider?.SetValueWithoutNotify(fuelValue);
        AmmoSlider?.SetValueWithoutNotify(ammoValue);
        BombsSlider?.SetValueWithoutNotify(bombValue);
    }

    private static void ShowLabel(UIText? label, string prefix, float value)
    {
        if (label != null) label.Text = prefix + (int)value;
    }
}
