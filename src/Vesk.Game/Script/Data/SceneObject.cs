using Vesk.UI;

namespace Script.Data;

/// <summary>Saves every record when the app loses focus (or closes).</summary>
public sealed class SceneObject : Component
{
    public void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Database.SaveAll();
    }
}
