using System.Numerics;
using System.Text;
using Raylib_cs;
using Sortie.Desktop.Rendering;

namespace Sortie.Desktop.Net;

/// <summary>
/// The window's wait before a network game: the host's screen shows its port and connection key
/// while it waits for the other pilot (and who was turned away, and why); the joiner's has an address
/// and a key field (Tab moves between them, Enter joins) and shows why a join failed. Escape, or
/// closing the window, gives up. The game itself then opens in a window of its own.
/// </summary>
internal static class NetLobby
{
    private static readonly Color Back = new(18, 26, 40, 255), Panel = new(30, 42, 62, 255), Gold = new(240, 196, 80, 255),
        Soft = new(190, 200, 215, 255), Field = new(12, 18, 28, 255), Red = new(240, 120, 100, 255);

    /// <summary>Hosts from the window; the connection, or null when the player gave up or the port could not be had.</summary>
    public static NetConnection? Host(Options o, HostOpening opening, TextWriter errors, Func<bool> stop)
    {
        if (opening.Problem != null) { errors.WriteLine("sortie: " + opening.Problem); return null; }
        errors.WriteLine($"sortie: hosting on port {opening.Port} with the key {opening.Key}; waiting for the other pilot");
        return Loop(o, stop, (text, w, h) =>
        {
            if (opening.Poll() && opening.Connection == null) return true;
            Title(text, w, h, "HOST GAME");
            Line(text, w, h, 0.36f, $"Port {opening.Port}", Soft, 0.045f);
            Line(text, w, h, 0.46f, $"Connection key: {opening.Key}", Gold, 0.06f);
            Line(text, w, h, 0.58f, "waiting for the other pilot", Soft, 0.04f);
            if (opening.LastRefusal != null) Line(text, w, h, 0.68f, opening.LastRefusal, Red, 0.03f);
            Line(text, w, h, 0.86f, "Esc: back", Soft, 0.03f);
            return opening.Connection != null;
        }) ? opening.Connection : null;
    }

    /// <summary>Joins from the window, with the address and key as given (both may be edited before Enter).</summary>
    public static NetConnection? Join(Options o, string address, int port, string key, byte mode, TextWriter errors, Func<bool> stop)
    {
        var fields = new[] { new StringBuilder(port == Sortie.Engine.Net.NetProtocol.DefaultPort ? address : $"{address}:{port}"), new StringBuilder(key) };
        int focus = key.Length == 0 ? 1 : 0;
        JoinOpening? opening = null;
        string? said = null;
        NetConnection? joined = null;
        Loop(o, stop, (text, w, h) =>
        {
            if (opening != null && opening.Poll())
            {
                joined = opening.Connection;
                if (joined != null) return true;
                said = opening.Line;
                errors.WriteLine("sortie: " + said);
                opening.Dispose();
                opening = null;
            }
            if (opening == null) Edit(fields, ref focus);
            if (opening == null && Raylib.IsKeyPressed(KeyboardKey.Enter))
            {
                if (!NetOptions.TryAddress(fields[0].ToString(), out string host, out int p)) said = "that is not an address (a name or IP address, then :PORT if not 47123)";
                else if (!NetOptions.IsKey(fields[1].ToString())) said = "a connection key is 4 to 32 letters and digits, as the host's screen shows it";
                else { opening = new JoinOpening(host, p, fields[1].ToString(), mode); said = null; }
            }
            Title(text, w, h, "JOIN GAME");
            FieldBox(text, w, h, 0.34f, "Address", fields[0].ToString(), focus == 0 && opening == null);
            FieldBox(text, w, h, 0.50f, "Connection key", fields[1].ToString(), focus == 1 && opening == null);
            if (opening != null) Line(text, w, h, 0.68f, "joining...", Soft, 0.04f);
            else if (said != null) Line(text, w, h, 0.68f, said, Red, 0.03f);
            Line(text, w, h, 0.86f, "Tab: next field   Enter: join   Esc: back", Soft, 0.03f);
            return false;
        });
        opening?.Dispose();
        return joined;
    }

    /// <summary>Runs the lobby's window until <paramref name="frame"/> says it is done (true) or the player leaves (false).</summary>
    private static bool Loop(Options o, Func<bool> stop, Func<TextDrawer, int, int, bool> frame)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        WindowSetUpMark.Around(() => Raylib.InitWindow(o.Width, o.Height, "Sortie - network game"));
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var text = new TextDrawer();
        bool done = false;
        try
        {
            while (!done && !Raylib.WindowShouldClose() && !stop() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                Raylib.DrawRectangleRounded(new Rectangle(w * 0.12f, h * 0.1f, w * 0.76f, h * 0.82f), 0.06f, 8, Panel);
                done = frame(text, w, h);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            text.Dispose();
            Raylib.CloseWindow();
        }
        return done;
    }

    private static void Edit(StringBuilder[] fields, ref int focus)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressed(KeyboardKey.Down) || Raylib.IsKeyPressed(KeyboardKey.Up)) focus = 1 - focus;
        var f = fields[focus];
        if ((Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && f.Length > 0) f.Length--;
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // an address is letters, digits and . : - [ ]; a key letters and digits
            bool fits = c < 128 && (char.IsAsciiLetterOrDigit((char)c) || focus == 0 && ".:-[]".Contains((char)c));
            if (fits && f.Length < 64) f.Append((char)c);
        }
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
        text.Draw(value + (focused && (int)(Raylib.GetTime() * 2) % 2 == 0 ? "_" : ""), new Vector2(box.X + px * 0.4f, box.Y + px * 0.3f), px, Color.White);
    }
}
