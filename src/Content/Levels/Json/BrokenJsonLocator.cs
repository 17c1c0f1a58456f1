using System.Text;
using System.Text.Json;

namespace Shunter.Content.Levels.Json;

/// <summary>Finds the JSON path at which a file stops being valid JSON, by reading it token by token up to the break.</summary>
internal static class BrokenJsonLocator
{
    public static string PathOfBreak(ReadOnlySpan<byte> utf8)
    {
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(utf8);
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = frames[^1] with { Property = NameOf(ref reader) };
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        CountItem(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, -1, null));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        CountItem(frames);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The break: the frames now say where reading stopped.
        }
        var path = new StringBuilder("$");
        foreach (var frame in frames)
        {
            if (frame.IsArray && frame.Index >= 0) path.Append('[').Append(frame.Index).Append(']');
            else if (!frame.IsArray && frame.Property != null) path.Append('.').Append(frame.Property);
        }
        return path.ToString();
    }

    // Text is checked only when it becomes a string; a name that is not valid Unicode is shown as such.
    private static string NameOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return JsonField.InvalidText;
        }
    }

    private static void CountItem(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray) frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
    }

    private readonly record struct Frame(bool IsArray, int Index, string? Property);
}
