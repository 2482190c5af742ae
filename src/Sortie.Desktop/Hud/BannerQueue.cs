using Raylib_cs;

namespace Sortie.Desktop.Hud;

/// <summary>
/// This frame's banners in order of urgency: a stall before the ground, the ground before a fighter
/// on the tail, that before what stands ahead, those before the shore and a note. A fixed buffer; the lowest go when it is full.
/// </summary>
internal sealed class BannerQueue
{
    public const int Stall = 0, StallCaution = 1, PullUp = 2, Tail = 3, Obstacle = 4, Shore = 5, Info = 6;
    /// <summary>Layout units: where the first banner goes, or under the notification line while it shows, and the step.</summary>
    public const float Top = 112f, BelowNotification = 150f, Pitch = 62f;
    public const int MaxShown = 3;

    public readonly struct Entry(int priority, string words, Color colour, bool lit)
    {
        public readonly int Priority = priority;
        public readonly string Words = words;
        public readonly Color Colour = colour;
        public readonly bool Lit = lit;
    }

    private readonly Entry[] entries = new Entry[8];

    public int Count { get; private set; }
    public ref readonly Entry this[int i] => ref entries[i];

    public void Clear() => Count = 0;

    /// <summary>Puts a banner in its place by priority (ties keep the order they came in).</summary>
    public void Add(int priority, string words, Color colour, bool lit)
    {
        if (Count == entries.Length && priority >= entries[Count - 1].Priority) return;
        int i = Count == entries.Length ? Count - 1 : Count++;
        while (i > 0 && entries[i - 1].Priority > priority)
        {
            entries[i] = entries[i - 1];
            i--;
        }
        entries[i] = new Entry(priority, words, colour, lit);
    }
}
