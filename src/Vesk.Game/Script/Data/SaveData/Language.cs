namespace Script.Data;

/// <summary>The user-interface language.</summary>
public enum Language
{
    Vi = 0,
    En = 1,
}
