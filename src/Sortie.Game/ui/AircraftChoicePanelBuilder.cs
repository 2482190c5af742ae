using Sortie.Engine;
using static Sortie.Game.MenuWidgets;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>
/// Builds the aircraft choice and loadout panel under the HUD canvas: the aircraft picture with the
/// switch button on the left, the three loadout rows on the right, the load bar and the start button
/// below. Returns the panel, inactive; the controller shows it between sorties.
/// </summary>
public static class AircraftChoicePanelBuilder
{
    public const string StartButtonName = "StartButton";
    public const string SwitchButtonName = "SwitchButton";
    public const string HintsName = "ChoiceHints";

    // Narrow enough to sit between the HUD's status card and its right-hand buttons, and short and
    // high enough that the aircraft standing on the runway below it stays in view.
    private const float Width = 620, Height = 470, RaiseBy = 29;
    private const float LeftX = 28, LeftW = 270, RightX = 326, RightW = 266;

    /// <param name="keys">whose keys the hint line names: a second pilot's own; unset, the world's</param>
    public static GameObject Build(World world, GameObject canvas, ControlBindings? keys = null)
    {
        keys ??= world.Input.Bindings;
        var panel = Card(world, canvas, "AircraftChoicePanel", Width, Height, 0, -RaiseBy);
        var selection = panel.AddComponent<AircraftSelection>();
        var focus = panel.AddComponent(new MenuFocus { HandlesConfirm = false, SuspendedWhen = () => GamePaused(world) });

        Label(world, panel, "ChoiceTitle", "CHOOSE YOUR AIRCRAFT", 0, 14, Width, 46, 34, TextAlign.Center, MenuStyle.Accent);

        // aircraft picture
        var frame = world.CreateObject("AircraftFrame", panel);
        Box(frame, LeftX, 70, LeftW, 150);
        frame.AddComponent(new UIImage { Color = MenuStyle.Inset, CornerRadius = 18, BlocksTouches = false });
        selection.P51Image = Aircraft(world, frame, "P51Image", ArtNames.P51, "FIGHTER");
        selection.BomberImage = Aircraft(world, frame, "BomberImage", ArtNames.PlayerBomber, "BOMBER");
        selection.BomberImage.SetActive(false);

        var switchButton = Button(world, panel, SwitchButtonName, "SWITCH AIRCRAFT", LeftX, 234, LeftW, 58, ButtonKind.Normal, 24);
        switchButton.Clicked += selection.nextAircraftChoice;

        // loadout rows
        var (fuelText, fuelSlider, fuelBar) = Row(world, panel, "Fuel", "FUEL: 80", 70);
        var (ammoText, ammoSlider, ammoBar) = Row(world, panel, "Ammo", "AMMO: 180", 150);
        var (bombText, bombSlider, bombBar) = Row(world, panel, "Bombs", "BOMBS: 2", 230);
        selection.fuel = fuelText; selection.FuelSlider = fuelSlider;
        selection.ammo = ammoText; selection.AmmoSlider = ammoSlider;
        selection.bombs = bombText; selection.BombsSlider = bombSlider;
        fuelSlider.ValueChanged += _ => selection.OnChangeFuel();
        ammoSlider.ValueChanged += _ => selection.OnChangeAmmo();
        bombSlider.ValueChanged += _ => selection.OnChangeBombs();
        focus.AddSlider(fuelSlider, 10f, fuelBar).AddSlider(ammoSlider, 10f, ammoBar).AddSlider(bombSlider, 1f, bombBar);

        // load in use
        Label(world, panel, "LoadCaption", "LOAD", LeftX, 310, 80, 36, 24, TextAlign.Left, MenuStyle.Muted);
        var capacity = Slider(world, panel, "CapacityBar", LeftX + 84, 318, Width - 2 * LeftX - 84, 20, 0, 1, interactable: false);
        capacity.FillColor = MenuStyle.Accent;
        selection.capacitySlider = capacity;

        var start = Button(world, panel, StartButtonName, "START", (Width - 280) / 2, 356, 280, 66, ButtonKind.Go, 36);
        start.Clicked += selection.startGame;

        Label(world, panel, HintsName, HintLine(world, keys, canSwitch: true), 0, 430, Width, 28, MenuStyle.SmallSize, TextAlign.Center, MenuStyle.Muted);

        panel.SetActive(false);
        return panel;
    }

    /// <summary>The keys line under the panel; a pilot with one aircraft to fly is offered no switch.</summary>
    public static string HintLine(World world, ControlBindings keys, bool canSwitch) =>
        ControlLabels.Key(keys, PlayerAction.Start) + ": take off     "
        + (canSwitch ? ControlLabels.Key(keys, PlayerAction.SwitchAircraft) + ": switch     " : "")
        + (ReferenceEquals(keys, world.Input.Bindings) ? "Arrows" : ControlLabels.Key(keys, PlayerAction.NoseUp) + "/" + ControlLabels.Key(keys, PlayerAction.NoseDown)) + ": loadout";

    private static bool GamePaused(World world) => GameControl.Of(world) is { } gc && gc.getIsGamePaused();

    private static GameObject Aircraft(World world, GameObject frame, string name, string picture, string caption)
    {
        var holder = world.CreateObject(name, frame);
        holder.AddComponent<UIRect>().Fill();
        var pic = world.CreateObject(name + "Picture", holder);
        Box(pic, 20, 16, LeftW - 40, 80);
        pic.AddComponent(new UIImage { Sprite = picture, Color = Rgba.White, BlocksTouches = false });
        Label(world, holder, name + "Caption", caption, 0, 104, LeftW, 40, MenuStyle.HeadingSize, TextAlign.Center);
        return holder;
    }

    private static (UIText label, UISlider slider, GameObject bar) Row(World world, GameObject panel, string name, string text, float y)
    {
        var bar = FocusBar(world, panel, name + "Focus", RightX - 12, y - 6, RightW + 24, 78);
        var label = Label(world, panel, name + "Label", text, RightX, y, RightW, 34, 28);
        var slider = Slider(world, panel, name + "Slider", RightX, y + 38, RightW, 28, 0, 1);
        return (label, slider, bar);
    }
}
