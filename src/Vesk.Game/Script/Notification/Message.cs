namespace Script.Notification;

/// <summary>A reminder to show some time after the window loses the player: one of its texts, picked at random.</summary>
public sealed record Message(Func<string[]> contents, TimeSpan notifyAfterUnfocus, TimeSpan repeat);
