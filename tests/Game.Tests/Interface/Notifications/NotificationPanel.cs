using _PROJECT.Scripts;
using Shunter.Engine.Rendering;

namespace Shunter.Game.Tests.Interface.Notifications;

/// <summary>Gives a scene whose notification panel has no wagon pictures one for each colour, as the game's has.</summary>
internal static class NotificationPanel
{
    public static void EnsureIconsOn(GameController c)
    {
        if (c.wagonIcons.Length > 0) return;
        var texture = new Texture2D("WagonIcons", 2, 2);
        c.wagonIcons = [.. Enum.GetNames<Constants.TrainType>().Select(name => new Sprite(name, texture))];
    }
}
