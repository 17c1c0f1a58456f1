/*
 * Turns the bytes of one level file into a finished LevelData, or throws at the first fault it
 * meets. The stream overload of Read caps the size and hands the bytes to the span overload, which
 * parses the JSON and starts ReadLevel at the root field. From there each helper takes one
 * JsonField, checks it and returns plain data. Rails are read before junctions and the tutorial,
 * because both refer to rails by index. No state is kept between calls, which lets LevelCatalog
 * read several files in parallel.
 */
using System.Globalization;
using System.Text.Json;
using Shunter.Content.Levels.Format;
using Shunter.Content.Levels.Json;
using Shunter.Content.Models;
using Shunter.Engine.Persistence;
using static _PROJECT.Scripts.Constants;

namespace Shunter.Content.Levels;

/// <summary>
/// Reads level files. A file is checked whole before anything is built from it: its size, its JSON, the type of
/// every field, and that its parts fit together (slots and rotations pair up, junctions name points that exist, the
/// tutorial names rails that exist). Any fault is a <see cref="LevelFormatException"/> naming the file and the field.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The largest level file accepted, in bytes; a real level is a few tens of kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Reads a level from <paramref name="stream"/>, which holds the file called <paramref name="fileName"/>.</summary>
    /// <exception cref="LevelFormatException">The file is too large or is not a well-formed level.</exception>
    public static LevelData Read(string fileName, Stream stream)
    {
        // The stream is left open here; the caller that opened it disposes it, as LevelCatalog
        // does.
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(stream);
        // Length is asked for only when the stream can seek, since other streams throw
        // NotSupportedException. With no length to give, null makes TooLarge word its message
        // without a number.
        if (!RegularFile.TryReadCapped(stream, MaxFileBytes, out var bytes)) throw TooLarge(fileName, stream.CanSeek ? stream.Length : null);
        return Read(fileName, bytes);
    }

    /// <summary>Reads a level from the UTF-8 text of the file called <paramref name="fileName"/>.</summary>
    /// <exception cref="LevelFormatException">The file is too large or is not a well-formed level.</exception>
    public static LevelData Read(string fileName, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        // Checked again for callers that pass bytes directly. The limit itself is allowed: 1048576
        // bytes pass and 1048577 are refused.
        if (utf8.Length > MaxFileBytes) throw TooLarge(fileName, utf8.Length);
        JsonDocument document;
        try
        {
            // The copy is needed because a JsonDocument keeps reading from its memory for as long
            // as it lives, and a span cannot be stored that way.
            document = JsonDocument.Parse(utf8.ToArray());
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new LevelFormatException(fileName, BrokenJsonLocator.PathOfBreak(utf8), $"the file is not valid JSON here{where}: it is cut short or broken", e);
        }
        // Elements cannot be read once their document is disposed, so the whole level must be
        // built inside this block and nothing in the result may hold on to a field.
        using (document)
        {
            return ReadLevel(new JsonField(fileName, document.RootElement, "$"));
        }
    }

    private static LevelFormatException TooLarge(string fileName, long? bytes) =>
        new(fileName, "$", $"the file is {(bytes is { } b ? $"{b} bytes" : "larger than that")}; a level file may have at most {MaxFileBytes} bytes");

    private static LevelData ReadLevel(JsonField level)
    {
        level.Object("schema", "camera", "rails", "junctions", "stones", "tutorial", "scenery");
        // The version is settled before the other fields are read, so a file in another layout is
        // refused for its version and not for some field whose meaning differs there.
        var schemaField = level.Required("schema");
        var schema = schemaField.Int();
        if (schema != LevelData.CurrentSchema)
            throw schemaField.Fault($"layout version {schema} is not the version {LevelData.CurrentSchema} this game reads");

        var railsField = level.Required("rails");
        var rails = railsField.Array(ReadRail);
        if (rails.Count < 2) throw railsField.Fault($"a level needs at least two rails, found {rails.Count}");

        var junctionsField = level.Required("junctions");
        // The finished rails are passed along so that every link can be checked against the rail
        // list and against the spline length of the rail it names.
        var junctions = junctionsField.Array(j => ReadJunction(j, rails));
        // Wagons change rails only at junctions, and the camera frames the throat at the first one.
        if (junctions.Count == 0) throw junctionsField.Fault("a level needs at least one junction, where its wagons change rails");
        CheckJunctionsApart(junctionsField, junctions);

        // A level without a tutorial keeps null here, whereas one without stones gets an empty
        // list below. The tutorial needs only the number of rails for its checks.
        TutorialData? tutorial = null;
        if (level.Optional("tutorial") is { } tutorialField) tutorial = ReadTutorial(tutorialField, rails.Count);

        return new LevelData
        {
            Schema = schema,
            Camera = ReadCamera(level.Required("camera")),
            Rails = rails,
            Junctions = junctions,
            Stones = level.Optional("stones")?.Array(ReadStone) ?? [],
            Tutorial = tutorial,
            Scenery = ReadScenery(level.Required("scenery")),
        };
    }

    private static CameraData ReadCamera(JsonField camera)
    {
        camera.Object("fov", "position");
        var fovField = camera.Required("fov");
        var fov = fovField.Float();
        // Both limits are refused themselves: 1 and 179 fail, while 1.5 and 178.5 pass.
        if (fov is <= 1f or >= 179f) throw fovField.Fault($"a field of view of {fov} degrees is outside 1 to 179");
        return new CameraData(fov, camera.Required("position").Vector());
    }

    private static RailData ReadRail(JsonField rail)
    {
        rail.Object("engine", "followerDirection", "facingDirection", "pieces", "spline", "stopper", "dynamitePos", "slots",
            "slotRotations", "trainEndPos", "tutPos", "tapArea", "wagons");

        // The lists that have a least length or must agree with each other are read into locals
        // first; the remaining fields have no cross-checks and are read while the RailData is
        // filled.
        var splineField = rail.Required("spline");
        var spline = splineField.Array(p => p.Vector());
        // The rail's spline is a B-spline: with fewer than three points it has no inner shape to follow.
        if (spline.Count < 3) throw splineField.Fault($"a rail's spline needs at least 3 points, found {spline.Count}");

        var slotsField = rail.Required("slots");
        var slots = slotsField.Array(p => p.Vector());
        if (slots.Count == 0) throw slotsField.Fault("a rail needs at least one slot");
        var rotationsField = rail.Required("slotRotations");
        var rotations = rotationsField.Array(p => p.Vector());
        if (rotations.Count != slots.Count)
            throw rotationsField.Fault($"{rotations.Count} rotations for {slots.Count} slots; every slot needs exactly one");

        var wagonsField = rail.Required("wagons");
        var wagons = wagonsField.Array(ReadWagon);
        // Slots may stay free: a rail with 3 slots takes 0 to 3 wagons, and a fourth is refused.
        if (wagons.Count > slots.Count)
            throw wagonsField.Fault($"{wagons.Count} wagons do not fit in {slots.Count} slots");

        return new RailData
        {
            Engine = rail.Required("engine").Bool(),
            FollowerDirection = rail.Required("followerDirection").Enum<FollowerDirection>(),
            FacingDirection = rail.Required("facingDirection").Enum<FacingDirection>(),
            Pieces = rail.Required("pieces").Array(ReadPiece),
            Spline = spline,
            Stopper = rail.Required("stopper").Vector(),
            DynamitePos = rail.Required("dynamitePos").Vector(),
            Slots = slots,
            SlotRotations = rotations,
            TrainEndPos = rail.Required("trainEndPos").Vector(),
            TutPos = rail.Required("tutPos").Vector(),
            TapArea = ReadBox(rail.Required("tapArea")),
            Wagons = wagons,
        };
    }

    /// <summary>
    /// Used both for a rail's pieces and for the scenery's lead, so a change to this layout affects
    /// both.
    /// </summary>
    private static PieceData ReadPiece(JsonField piece)
    {
        piece.Object("tag", "position", "yaw");
        return new PieceData(piece.Required("tag").Enum<PieceKind>(), piece.Required("position").Vector(), piece.Required("yaw").Float());
    }

    private static WagonData ReadWagon(JsonField wagon)
    {
        wagon.Object("color", "figure");
        return new WagonData(ReadColor(wagon.Required("color")), wagon.Required("figure").Enum<PassengerFigure>());
    }

    // Colours are written as the plain names players know; the game's own names differ by a prefix.
    private static TrainType ReadColor(JsonField color) => color.Enum<WagonColorName>() switch
    {
        WagonColorName.Red => TrainType.TrainRed,
        WagonColorName.Yellow => TrainType.TrainYellow,
        WagonColorName.Blue => TrainType.TrainBlue,
        _ => TrainType.TrainGreen,
    };

    private static BoxData ReadBox(JsonField box) => ReadBoxFields(box.Object("center", "size"));

    /// <summary>
    /// Kept apart from ReadBox because a hill holds its center and size beside a seed in the same
    /// object. The caller names the allowed fields with Object first, then calls this.
    /// </summary>
    private static BoxData ReadBoxFields(JsonField box)
    {
        var sizeField = box.Required("size");
        var size = sizeField.Vector();
        // A flat box is refused too: a size of 4, 0, 4 fails on its Y edge.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw sizeField.Fault("every edge of a box must be longer than 0");
        return new BoxData(box.Required("center").Vector(), size);
    }

    private static JunctionData ReadJunction(JsonField junction, IReadOnlyList<RailData> rails)
    {
        junction.Object("links");
        var linksField = junction.Required("links");
        var links = linksField.Array(link =>
        {
            link.Object("rail", "point");
            var railField = link.Required("rail");
            var rail = railField.Int();
            // Must run before the rail is looked up below. An index out of range would otherwise
            // raise an exception that LevelCatalog does not catch as a refused file.
            if (rail < 0 || rail >= rails.Count) throw railField.Fault($"there is no rail {rail}; the level has rails 0 to {rails.Count - 1}");
            var pointField = link.Required("point");
            var point = pointField.Int();
            var points = rails[rail].Spline.Count;
            if (point < 0 || point >= points) throw pointField.Fault($"rail {rail}'s spline has no point {point}; it has points 0 to {points - 1}");
            return new JunctionLink(rail, point);
        });
        if (links.Count < 2) throw linksField.Fault($"a junction joins at least two rails, found {links.Count}");
        // Each link is compared with the ones before it, so the fault lands on the later of a
        // pair: for rails 0, 2, 0 it names item 2. Only the rail is compared, so two different
        // points of one rail are refused as well.
        for (var i = 0; i < links.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (links[j].Rail == links[i].Rail) throw linksField.Item(i).Fault($"rail {links[i].Rail} is linked to this junction twice");
            }
        }
        return new JunctionData(links);
    }

    // A point is joined at one junction at most: a second junction there, or the same one listed twice, would
    // change a wagon over twice at one place.
    private static void CheckJunctionsApart(JsonField junctionsField, IReadOnlyList<JunctionData> junctions)
    {
        // Maps each joined point to the index of the first junction that uses it. This relies on
        // JunctionLink comparing by its rail and point.
        var joined = new Dictionary<JunctionLink, int>();
        for (var j = 0; j < junctions.Count; j++)
        {
            var links = junctions[j].Links;
            for (var l = 0; l < links.Count; l++)
            {
                // A failed TryAdd keeps the earlier entry, so the message can name the first
                // junction. If junction 0 links rail 1 at point 2 and junction 1 does so again,
                // the fault is placed in junction 1 and names junction 0. The same rail at another
                // point passes.
                if (joined.TryAdd(links[l], j)) continue;
                throw junctionsField.Item(j).Required("links").Item(l).Fault($"rail {links[l].Rail}'s point {links[l].Point} is already joined by junction {joined[links[l]]}");
            }
        }
    }

    private static TutorialData ReadTutorial(JsonField tutorial, int railCount)
    {
        tutorial.Object("firstLevel", "rails");
        var firstLevel = tutorial.Required("firstLevel").Bool();
        var railsField = tutorial.Required("rails");
        var rails = railsField.Array(r => r.Int());
        // Since the guided rails must differ and exist, the long tutorial can only pass in a level
        // with at least three rails.
        var needed = firstLevel ? 2 : 3;
        if (rails.Count != needed)
            throw railsField.Fault($"the {(firstLevel ? "short" : "long")} tutorial guides {needed} rails, found {rails.Count}");
        for (var i = 0; i < rails.Count; i++)
        {
            if (rails[i] < 0 || rails[i] >= railCount) throw railsField.Item(i).Fault($"there is no rail {rails[i]}; the level has rails 0 to {railCount - 1}");
            // Take(i) covers just the entries before this one, so in 1, 0, 1 the last entry is
            // reported as the repeat.
            if (rails.Take(i).Contains(rails[i])) throw railsField.Item(i).Fault($"rail {rails[i]} is guided twice");
        }
        return new TutorialData(firstLevel, rails);
    }

    private static StoneData ReadStone(JsonField stone)
    {
        stone.Object("position", "yaw", "size");
        var sizeField = stone.Required("size");
        var size = sizeField.Float();
        if (size <= 0f) throw sizeField.Fault("a stone's size must be above 0");
        return new StoneData(stone.Required("position").Vector(), stone.Required("yaw").Float(), size);
    }

    private static HillData ReadHill(JsonField hill)
    {
        // One Object call names all three fields, as the box of the hill is not nested in an
        // object of its own.
        hill.Object("center", "size", "seed");
        return new HillData(ReadBoxFields(hill), hill.Required("seed").Int());
    }

    private static SceneryData ReadScenery(JsonField scenery)
    {
        scenery.Object("ground", "hill", "tunnels", "lead", "bushSlots", "treeSlots", "leaves");
        var groundField = scenery.Required("ground");
        var ground = ReadBox(groundField);
        // The board is laid in tiles and lies in an open field: a board wider than the field is no yard, and its
        // tiles alone would fill the memory.
        const float MaxGroundEdge = 2 * GroundModel.FieldHalfSize;
        // Only the X and Z edges are limited, not the height, and an edge exactly as long as the
        // field passes. ReadBox has already refused edges of 0 or less.
        if (ground.Size.X > MaxGroundEdge || ground.Size.Z > MaxGroundEdge)
        {
            // The numbers are written in the invariant culture so the message has the same decimal
            // point on every machine.
            throw groundField.Required("size").Fault(
                $"a ground of {ground.Size.X.ToString(CultureInfo.InvariantCulture)} x {ground.Size.Z.ToString(CultureInfo.InvariantCulture)} is larger than the {MaxGroundEdge.ToString(CultureInfo.InvariantCulture)} x {MaxGroundEdge.ToString(CultureInfo.InvariantCulture)} field it lies in");
        }
        return new SceneryData
        {
            Ground = ground,
            Hill = ReadHill(scenery.Required("hill")),
            Tunnels = scenery.Required("tunnels").Array(p => p.Vector()),
            Lead = scenery.Required("lead").Array(ReadPiece),
            BushSlots = scenery.Required("bushSlots").Array(p => p.Vector()),
            TreeSlots = scenery.Required("treeSlots").Array(p => p.Vector()),
            Leaves = scenery.Required("leaves").Vector(),
        };
    }
}
