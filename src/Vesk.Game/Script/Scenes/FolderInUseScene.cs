using System.Numerics;
using Script.Languages;
using Vesk.UI;
using Vesk.UI.Drawing;

namespace Script.Core;

/// <summary>What a second start on a data folder in use shows instead of the game: the reason, and a way out.</summary>
public static class FolderInUseScene
{
    public const string NAME = "FolderInUse";

    public static string Message(string folder) =>
        $"Vesk is already running with the data folder {folder}. Close the other window first.";

    /// <summary>The message in the window, in the system's language: the saved one lies in the folder in use.</summary>
    public static string WindowMessage(string folder)
    {
        Localize.SetLanguage(Localize.LanguageOfSystem());
        return Localize.Format(LocalizeKey.folder_in_use, folder);
    }

    /// <summary>Shows the message until the window closes or OK is pressed.</summary>
    public static void Run(AppHost host, string folder)
    {
        // Nothing of this run is written: the folder belongs to the other one.
        host.Options.DataDir = null;
        var message = WindowMessage(folder);
        host.Scenes.Register(NAME, scene =>
        {
            var root = scene.Root;
            new Node("Background", root).Stretch().AddComponent<Image>(i => i.Color = new Color(20, 84, 54));
            Widgets.Label(root, "Message", message, 32).Node.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1000, 200));
            Widgets.Button(root, "Ok", "OK", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(240, 70), Widgets.Green, host.Quit);
        });
        host.Run(NAME);
    }
}
