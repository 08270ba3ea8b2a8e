/*
 * Names the sound effects; AudioManager hands these values to its clip data to find the clip to
 * play.
 */
namespace Script.Core.Audio;

#pragma warning disable CA1707 // the names are the clips' names
public enum AudioClipName
{
    button_click = 0,
    card_captured = 1,
    card_drawn = 2,
    card_played_0 = 3,
    card_played_1 = 4,
    card_shuffle = 5,
    lose = 6,
    spinner_spin = 7,
    spinner_win_big = 8,
    spinner_win_small = 9,
    win = 10,
}
#pragma warning restore CA1707
