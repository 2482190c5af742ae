using System.Numerics;
using Raylib_cs;
using Sortie.Desktop.Rendering;

namespace Sortie.Desktop.Net;

/// <summary>
/// The window's wait before a network game: the host's screen shows its port and connection key
/// while it waits for the other pilot (and who was turned away, and why); the joiner's has an address
/// and a key field (Tab moves between them, Enter joins) and shows why a join failed. Escape gives
/// up and says so (<paramref name="back"/>: back to the menu it came from, or out); closing the window
/// gives up too. The game itself then opens in a window of its own.
/// </summary>
internal static class NetLobby
{
    private static readonly Color Back = new(18, 26, 40, 255), Panel = new(30, 42, 62, 255), Gold = new(240, 196, 80, 255),
        Soft = new(190, 200, 215, 255), Field = new(12, 18, 28, 255), Red = new(240, 120, 100, 255);

    /// <summary>Hosts from the window; the connection, or null when the player gave up (Escape: <paramref name="back"/>) or the port could not be had.</summary>
    public static NetConnection? Host(Options o, HostOpening opening, string escapeLine, TextWriter errors, Func<bool> stop, out bool back)
    {
        back = false;
        if (opening.Problem != null) { errors.WriteLine("sortie: " + opening.Problem); return null; }
        errors.WriteLine($"sortie: hosting on port {opening.Port} with the key {opening.Key}; waiting for the other pilot");
        var lobby = new HostLobby(opening);
        var step = Loop(o, stop, (keys, text, w, h) =>
        {
            var step = lobby.Frame(keys);
            Title(text, w, h, "HOST GAME");
            Line(text, w, h, 0.26f, lobby.ModeLine, Soft, 0.035f);
            Line(text, w, h, 0.36f, lobby.PortLine, Soft, 0.045f);
            Line(text, w, h, 0.46f, lobby.KeyLine, Gold, 0.06f);
            Line(text, w, h, 0.58f, "waiting for the other pilot", Soft, 0.04f);
            if (lobby.Refusal != null) Line(text, w, h, 0.68f, lobby.Refusal, Red, 0.03f);
            Line(text, w, h, 0.86f, escapeLine, Soft, 0.03f);
            return step;
        });
        back = step == LobbyStep.Back;
        return step == LobbyStep.Joined ? opening.Connection : null;
    }

    /// <summary>Joins from the window, with the address and key as given (both may be edited before Enter).</summary>
    public static NetConnection? Join(Options o, string address, int port, string key, byte mode, string escapeLine, TextWriter errors, Func<bool> stop, out bool back)
    {
        var lobby = new JoinLobby(address, port, key, mode) { Errors = errors };
        string help = "Tab: next field   Enter: join   " + escapeLine;
        var step = Loop(o, stop, (keys, text, w, h) =>
        {
            var step = lobby.Frame(keys);
            Title(text, w, h, "JOIN GAME");
            FieldBox(text, w, h, 0.34f, "Address", lobby.Address, lobby.Focus == 0 && !lobby.Joining);
            FieldBox(text, w, h, 0.50f, "Connection key", lobby.Key, lobby.Focus == 1 && !lobby.Joining);
            if (lobby.Joining) Line(text, w, h, 0.68f, "joining...", Soft, 0.04f);
            else if (lobby.Said != null) Line(text, w, h, 0.68f, lobby.Said, Red, 0.03f);
            Line(text, w, h, 0.86f, help, Soft, 0.03f);
            return step;
        });
        lobby.Dispose();
        back = step == LobbyStep.Back;
        return step == LobbyStep.Joined ? lobby.Connection : null;
    }

    /// <summary>Runs the lobby's window until <paramref name="frame"/> says it is done; Waiting when the window closed or a stop was asked.</summary>
    private static LobbyStep Loop(Options o, Func<bool> stop, Func<LobbyKeys, TextDrawer, int, int, LobbyStep> frame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        WindowSetUpMark.Around(() => Raylib.InitWindow(o.Width, o.Height, "Sortie - network game"));
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var text = new TextDrawer();
        var keys = new LobbyKeys();
        var step = LobbyStep.Waiting;
        try
        {
            while (step == LobbyStep.Waiting && !Raylib.WindowShouldClose() && !stop())
            {
                Read(keys);
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                Raylib.DrawRectangleRounded(new Rectangle(w * 0.12f, h * 0.1f, w * 0.76f, h * 0.82f), 0.06f, 8, Panel);
                step = frame(keys, text, w, h);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            text.Dispose();
            Raylib.CloseWindow();
        }
        return step;
    }

    private static void Read(LobbyKeys keys)
    {
        keys.Clear();
        keys.Escape = Raylib.IsKeyPressed(KeyboardKey.Escape);
        // the Enter that pressed JOIN GAME on the menu is still down when this window opens: it is not a join
        bool enterDown = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        keys.Enter = keys.EnterArmed && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        if (!enterDown) keys.EnterArmed = true;
        keys.Tab = Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.Up);
        keys.Backspace = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 128 && keys.Typed.Count < keys.Typed.Capacity) keys.Typed.Add((char)c);
    }

    private static void Title(TextDrawer text, int w, int h, string title) => Line(text, w, h, 0.16f, title, Gold, 0.07f);

    private static void Line(TextDrawer text, int w, int h, float y, string s, Color color, float size)
    {
        float px = Math.Max(14f, h * size);
        float tw = text.Width(s, px);
        text.Draw(s, new Vector2((w - tw) / 2, h * y), px, color);
    }

    private static void FieldBox(TextDrawer text, int w, int h, float y, string label, string value, bool focused)
    {
        float px = Math.Max(14f, h * 0.04f);
        text.Draw(label, new Vector2(w * 0.2f, h * y), px * 0.8f, Soft);
        var box = new Rectangle(w * 0.2f, h * y + px * 1.1f, w * 0.6f, px * 1.6f);
        Raylib.DrawRectangleRec(box, Field);
        if (focused) Raylib.DrawRectangleLinesEx(box, 2, Gold);
        var at = new Vector2(box.X + px * 0.4f, box.Y + px * 0.3f);
        text.Draw(value, at, px, Color.White);
        // the blinking cursor after the text, drawn on its own so no frame makes a string
        if (focused && (int)(Raylib.GetTime() * 2) % 2 == 0) text.Draw("_", at + new Vector2(text.Width(value, px), 0), px, Color.White);
    }
}
