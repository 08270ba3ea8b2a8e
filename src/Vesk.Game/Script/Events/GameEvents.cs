namespace Script.Events;

/// <summary>Marker of the app events carried by <see cref="EventManager"/>.</summary>
public interface IGameEvent;

public readonly record struct SettingsChangedEvent(SettingsChangedEvent.WhatChange Type) : IGameEvent
{
    public enum WhatChange
    {
        Table = 0,
        FrontCard = 1,
        BackCard = 2,
        Difficulty = 3,
        Avatar = 4,
        MusicVolume = 5,
        SfxVolume = 6,
    }
}

public readonly record struct PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange Type, long Changed) : IGameEvent
{
    public enum WhatChange
    {
        Chip = 0,
        Coin = 1,
        Key = 2,
        NickName = 3,
    }
}

/// <summary>A touchable card view of the user's hand was clicked; the card view type belongs to the table.</summary>
/// <param name="CardUI">The card's view.</param>
/// <param name="Twice">The second click of a double click on a card already picked.</param>
public readonly record struct PlayerTouchCardEvent(object CardUI, bool Twice = false) : IGameEvent;

/// <summary>A card of the hand that is locked in a meld was clicked.</summary>
public readonly record struct PlayerTouchLockedCardEvent(object CardUI) : IGameEvent;

public readonly record struct LanguageChangedEvent : IGameEvent;

public readonly record struct SceneFocusEvent(bool IsFocus);

public readonly record struct SceneChangedEvent;
