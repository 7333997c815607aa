namespace AccountServer.Storage;

/// <summary>A checked value for one player column: <see cref="Number"/> for statistics, <see cref="Text"/> otherwise.</summary>
public readonly record struct PlayerValue(PlayerColumn Column, long Number, string Text);
