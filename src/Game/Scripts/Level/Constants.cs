using Shunter.Puzzle;

namespace _PROJECT.Scripts;

/// <summary>The game's shared enumerations and the keys of the save file.</summary>
public static class Constants
{
    /// <summary>Save key of the zero-based level number.</summary>
    public const string LEVEL = "LEVEL";

    /// <summary>Save key of the session counter.</summary>
    public const string SESSIONS = "SESSIONS";

    /// <summary>Save key of the time of the last save.</summary>
    public const string TIME = "TIME";

    /// <summary>Save key of the player's currency.</summary>
    public const string CURRENCY = "CURRENCY";

    /// <summary>Save key of the sound-effects switch (0 is on).</summary>
    public const string SOUND_ON = "SOUNDON";

    /// <summary>Save key of the music switch (0 is on).</summary>
    public const string MUSIC_ON = "MUSICON";

    /// <summary>Save key telling whether the device can vibrate (0 is yes).</summary>
    public const string DEVICE_SUPPORTS_VIBRATION = "DEVICESUPPORTSHAPTIC";

    /// <summary>Save key of the vibration switch (0 is on).</summary>
    public const string VIBRATION_ON = "VIBRATIONON";

    /// <summary>Save key of the wagon-symbols switch (0 is on).</summary>
    public const string SYMBOLS_ON = "SYMBOLSON";

    /// <summary>Save key of the first-time cards already shown, one bit a card.</summary>
    public const string TIPS_SEEN = "TIPSSEEN";

    /// <summary>
    /// Colour of a wagon; the name is also the name of its colour record. The numbers are the puzzle's colours, so
    /// the rules judge the game's wagons by one list (<see cref="WagonColors"/>).
    /// </summary>
    public enum TrainType
    {
        TrainRed = WagonColor.Red,
        TrainYellow = WagonColor.Yellow,
        TrainBlue = WagonColor.Blue,
        TrainGreen = WagonColor.Green,
    }

    /// <summary>The side of the yard a rail's exit points to, in world axes.</summary>
    public enum FacingDirection
    {
        /// <summary>Towards −z.</summary>
        Front = 0,

        /// <summary>Towards +z.</summary>
        Back = 1,

        /// <summary>Towards −x.</summary>
        Left = 2,

        /// <summary>Towards +x.</summary>
        Right = 3,
    }

    /// <summary>The direction along a rail's spline in which wagons leave the rail.</summary>
    public enum FollowerDirection
    {
        /// <summary>Towards increasing percent.</summary>
        Forward = 0,

        /// <summary>Towards decreasing percent.</summary>
        Backward = 1,
    }

    /// <summary>
    /// Colour scheme of a level's scenery; a level uses the one at its place in the block of five, or the theme the
    /// player chose. The palettes past the fifth belong to themes alone.
    /// </summary>
    public enum Palette
    {
        Palette1 = 0,
        Palette2 = 1,
        Palette3 = 2,
        Palette4 = 3,
        Palette5 = 4,

        /// <summary>The blossom theme.</summary>
        Palette6 = 5,
    }

    /// <summary>The refusals shown to the player when a move is not allowed.</summary>
    public enum NotificationType
    {
        /// <summary>The target rail has no free slot.</summary>
        SplineFull = 0,

        /// <summary>The target rail's last wagon has another colour.</summary>
        WrongColor = 1,
    }

    /// <summary>What start-up does to the save file.</summary>
    public enum DataResetMode
    {
        /// <summary>Keep the save file.</summary>
        None = 0,

        /// <summary>Delete it at every start.</summary>
        All = 1,

        /// <summary>Delete it at every start and begin at the configured level.</summary>
        AllButLevel = 2,
    }
}
