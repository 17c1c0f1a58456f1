/*
 * Builds the text of a level file from a LevelData by feeding a JsonText in file order, from
 * schema to scenery. Write handles the top level and passes the same JsonText to WriteRail and
 * WriteScenery, which add their own nested objects and must close what they open. Small values
 * such as points, boxes and pieces are formatted as one-line strings by the helpers at the end,
 * and floats go through Number. Field names and enum spellings here must match those
 * LevelFileReader asks for, so a change to the layout has to be made in both classes.
 */
using System.Globalization;
using System.Numerics;
using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Json;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels;

/// <summary>
/// Writes level files in the layout <see cref="LevelFileReader"/> reads: indented JSON with one point or piece a
/// line and numbers to four decimals, so that files stay readable and a changed level shows as a small diff.
/// </summary>
public static class LevelFileWriter
{
    /// <summary>The file text of <paramref name="level"/>, ending with a newline.</summary>
    public static string Write(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Opens the root object, which the Close in the return statement ends.
        var json = new JsonText().Open();
        // Field takes its value as finished JSON text, so callers add the quotes, brackets and
        // braces themselves. Doubled braces in the interpolated strings below stand for single
        // ones in the file.
        json.Field("schema", level.Schema.ToString(CultureInfo.InvariantCulture));
        json.Field("camera", $"{{ \"fov\": {Number(level.Camera.FieldOfView)}, \"position\": {Vector(level.Camera.Position)} }}");
        json.OpenList("rails");
        foreach (var rail in level.Rails) WriteRail(json, rail);
        json.CloseList();
        json.List("junctions", level.Junctions.Select(j =>
            $"{{ \"links\": [{string.Join(", ", j.Links.Select(l => $"{{ \"rail\": {l.Rail}, \"point\": {l.Point} }}"))}] }}"));
        json.List("stones", level.Stones.Select(s =>
            $"{{ \"position\": {Vector(s.Position)}, \"yaw\": {Number(s.Yaw)}, \"size\": {Number(s.Size)} }}"));
        // A level without a tutorial gets no such field, which the reader turns back into null.
        // Stones, also optional to the reader, are written even when the list is empty.
        if (level.Tutorial is { } tutorial)
            json.Field("tutorial", $"{{ \"firstLevel\": {(tutorial.FirstLevel ? "true" : "false")}, \"rails\": [{string.Join(", ", tutorial.Rails)}] }}");
        WriteScenery(json, level.Scenery);
        return json.Close().ToString();
    }

    private static void WriteRail(JsonText json, RailData rail)
    {
        // Opened without a name because a rail is an item of the "rails" list; the scenery object
        // is a named field and passes its name.
        json.Open();
        json.Field("engine", rail.Engine ? "true" : "false");
        // Enum values are stored by member name, so renaming a member changes the file text.
        json.Field("followerDirection", $"\"{rail.FollowerDirection}\"");
        json.Field("facingDirection", $"\"{rail.FacingDirection}\"");
        json.List("pieces", rail.Pieces.Select(Piece));
        json.List("spline", rail.Spline.Select(Vector));
        json.Field("stopper", Vector(rail.Stopper));
        json.Field("dynamitePos", Vector(rail.DynamitePos));
        json.List("slots", rail.Slots.Select(Vector));
        json.List("slotRotations", rail.SlotRotations.Select(Vector));
        json.Field("trainEndPos", Vector(rail.TrainEndPos));
        json.Field("tutPos", Vector(rail.TutPos));
        json.Field("tapArea", Box(rail.TapArea));
        json.List("wagons", rail.Wagons.Select(w => $"{{ \"color\": \"{ColorName(w.Color)}\", \"figure\": \"{w.Figure}\" }}"));
        json.Close();
    }

    private static void WriteScenery(JsonText json, SceneryData scenery)
    {
        json.Open("scenery");
        json.Field("ground", Box(scenery.Ground));
        // Written out instead of using Box, because the reader expects the seed in the same object
        // as center and size.
        json.Field("hill", $"{{ \"center\": {Vector(scenery.Hill.Box.Center)}, \"size\": {Vector(scenery.Hill.Box.Size)}, \"seed\": {scenery.Hill.Seed} }}");
        json.List("tunnels", scenery.Tunnels.Select(Vector));
        json.List("lead", scenery.Lead.Select(Piece));
        json.List("bushSlots", scenery.BushSlots.Select(Vector));
        json.List("treeSlots", scenery.TreeSlots.Select(Vector));
        json.Field("leaves", Vector(scenery.Leaves));
        json.Close();
    }

    /// <summary>
    /// Cuts the first five characters, so TrainRed becomes "Red", the name ReadColor maps back. A
    /// new colour needs the same prefix, and its own case in ReadColor, where unmatched names
    /// become green.
    /// </summary>
    private static string ColorName(TrainType color) => color.ToString()["Train".Length..];

    private static string Piece(PieceData piece) =>
        $"{{ \"tag\": \"{LevelTags.Of(piece.Kind)}\", \"position\": {Vector(piece.Position)}, \"yaw\": {Number(piece.Yaw)} }}";

    private static string Box(BoxData box) => $"{{ \"center\": {Vector(box.Center)}, \"size\": {Vector(box.Size)} }}";

    private static string Vector(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    /// <summary><paramref name="value"/> as the file writes it: at most four decimals, no negative zero.</summary>
    public static string Number(float value)
    {
        // Halves round away from zero, so 0.03125 becomes 0.0313 and -0.03125 becomes -0.0313.
        var rounded = Math.Round((double)value, 4, MidpointRounding.AwayFromZero);
        // Negative zero equals zero, so this assignment drops its sign. Without it, a tiny value
        // such as -0.00001 could be written as "-0".
        if (rounded == 0.0) rounded = 0.0;
        // Trailing zeros are dropped: 2.50 is written as 2.5 and 3 as 3. The invariant culture
        // keeps the decimal point, since a decimal comma would split one number into two array
        // items.
        return rounded.ToString("0.####", CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="value"/> rounded as the file stores it.</summary>
    public static float Rounded(float value) => float.Parse(Number(value), CultureInfo.InvariantCulture);

    /// <summary><paramref name="v"/> rounded as the file stores it.</summary>
    public static Vector3 Rounded(Vector3 v) => new(Rounded(v.X), Rounded(v.Y), Rounded(v.Z));
}
