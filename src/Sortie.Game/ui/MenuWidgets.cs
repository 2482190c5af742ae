using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game;

/// <summary>Builders for the widgets of the menus and panels, in the shared style. Rectangles are
/// placed from their parent's top-left corner (canvas units, y down) unless anchored otherwise.</summary>
public static class MenuWidgets
{
    /// <summary>A rounded dark card centred on its parent.</summary>
    public static GameObject Card(World world, GameObject parent, string name, float width, float height,
        float offsetX = 0, float offsetY = 0, bool overlay = false)
    {
        var card = world.CreateObject(name, parent);
        card.AddComponent<UIRect>().At(0.5f, 0.5f, offsetX, offsetY, width, height);
        card.AddComponent(new UIImage
        {
            Color = overlay ? MenuStyle.OverlayCard : MenuStyle.Card, CornerRadius = MenuStyle.CardRadius,
            OutlineColor = MenuStyle.CardOutline, OutlineWidth = 2,
        });
        return card;
    }

    /// <summary>Left margin of the menu's cards: they keep to the left, the battle shows on the right.</summary>
    public const float SideMargin = 24f;

    /// <summary>A rounded dark card held to the left edge of its parent, centred top to bottom.</summary>
    public static GameObject SideCard(World world, GameObject parent, string name, float width, float height, bool overlay = false)
    {
        var card = Card(world, parent, name, width, height, overlay: overlay);
        card.GetComponent<UIRect>()!.At(0f, 0.5f, SideMargin, 0, width, height, 0f, 0.5f);
        return card;
    }

    /// <summary>A plain rectangle inside a parent, from its top-left corner.</summary>
    public static UIRect Box(GameObject go, float x, float y, float w, float h) =>
        go.AddComponent<UIRect>().At(0, 0, x, y, w, h, 0, 0);

    public static UIText Label(World world, GameObject parent, string name, string text,
        float x, float y, float w, float h, float size, TextAlign align = TextAlign.Left, Rgba? color = null)
    {
        var go = world.CreateObject(name, parent);
        Box(go, x, y, w, h);
        return go.AddComponent(new UIText { Text = text, FontSize = size, Align = align, Color = color ?? MenuStyle.Text });
    }

    public static UIButton Button(World world, GameObject parent, string name, string caption,
        float x, float y, float w, float h, ButtonKind kind = ButtonKind.Normal, float textSize = MenuStyle.ButtonTextSize)
    {
        var go = world.CreateObject(name, parent);
        Box(go, x, y, w, h);
        var (normal, pressed) = kind switch
        {
            ButtonKind.Go => (MenuStyle.GoButton, MenuStyle.GoButtonPressed),
            ButtonKind.Quiet => (MenuStyle.QuietButton, MenuStyle.QuietButtonPressed),
            _ => (MenuStyle.Button, MenuStyle.ButtonPressed),
        };
        go.AddComponent(new UIImage
        {
            Color = normal, CornerRadius = MenuStyle.ButtonRadius,
            OutlineColor = new Rgba(255, 255, 255, 60), OutlineWidth = 2,
        });
        var button = go.AddComponent(new UIButton { NormalColor = normal, PressedColor = pressed });
        var text = world.CreateObject(name + "Text", go);
        text.AddComponent<UIRect>().Fill();
        text.AddComponent(new UIText { Text = caption, FontSize = textSize, Align = TextAlign.Center, Color = MenuStyle.Text });
        return button;
    }

    public static UISlider Slider(World world, GameObject parent, string name, float x, float y, float w, float h,
        float min, float max, bool interactable = true)
    {
        var go = world.CreateObject(name, parent);
        Box(go, x, y, w, h);
        return go.AddComponent(new UISlider
        {
            MinValue = min, MaxValue = max, Interactable = interactable, ShowHandle = interactable,
            BackgroundColor = MenuStyle.SliderBack, FillColor = MenuStyle.SliderFill,
        });
    }

    public static UIToggle Toggle(World world, GameObject parent, string name, string label,
        float x, float y, float w, float h, UIToggleGroup? group = null)
    {
        var go = world.CreateObject(name, parent);
        Box(go, x, y, w, h);
        var toggle = go.AddComponent(new UIToggle { Label = label });
        group?.Add(toggle);
        return toggle;
    }

    /// <summary>A soft bar behind a row, shown while keyboard or gamepad focus rests on it.</summary>
    public static GameObject FocusBar(World world, GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = world.CreateObject(name, parent);
        Box(go, x, y, w, h);
        go.AddComponent(new UIImage
        {
            Color = MenuStyle.Highlight, CornerRadius = 12, OutlineColor = MenuStyle.Accent, OutlineWidth = 2,
            BlocksTouches = false,
        });
        go.SetActive(false);
        return go;
    }
}

public enum ButtonKind { Normal, Go, Quiet }
