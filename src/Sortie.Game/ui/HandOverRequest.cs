namespace Sortie.Game;

/// <summary>Whether the player asked to host a game for another machine or to join one.</summary>
public enum HandOverKind { Host, Join }

/// <summary>
/// Asked for on the mode panel: leave this game for one played with another machine, in this mode.
/// The game only records it; whoever runs the game reads it, as it reads the world's quit request.
/// </summary>
public sealed record HandOverRequest(HandOverKind Kind, GameMode Mode);
