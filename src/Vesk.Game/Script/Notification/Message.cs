namespace Script.Notification;

/// <summary>
/// A reminder to show some time after the window loses the player: one of its texts, picked at random, on the desktop;
/// <paramref name="inGame"/> when it is told inside the window instead (a text written for a notification reads oddly
/// there).
/// </summary>
public sealed record Message(Func<string[]> contents, TimeSpan notifyAfterUnfocus, TimeSpan repeat, Func<string>? inGame = null);
