using System.Text;
using System.Text.Json;
using Platform.Core;

namespace Platform.Simulation;

/// <summary>
/// The landmark recording format: UTF-8 text, one JSON object a line,
/// <c>{"t":0.033,"landmarks":[[x,y,z,v], ... 33 entries]}</c>, where t is seconds from the start of the
/// recording and each entry is a <see cref="Landmark"/> (x, y picture fractions with y down, z depth,
/// v visibility) in landmark order. Blank lines are skipped; lines are kept in time order.
/// </summary>
public static class LandmarkFile
{
    /// <summary>One line of the file for <paramref name="frame"/> (without the line break).</summary>
    public static string Format(LandmarkFrame frame)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("t", frame.Time);
            json.WriteStartArray("landmarks");
            foreach (var l in frame.Landmarks)
            {
                json.WriteStartArray();
                json.WriteNumberValue(l.X);
                json.WriteNumberValue(l.Y);
                json.WriteNumberValue(l.Z);
                json.WriteNumberValue(l.Visibility);
                json.WriteEndArray();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads one line; false with the reason when it is not a frame of this format.</summary>
    public static bool TryParse(string line, out LandmarkFrame? frame, out string error)
    {
        frame = null;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out error);
            if (!root.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out var time) || !double.IsFinite(time))
                return Fail("\"t\" is missing or not a number", out error);
            if (!root.TryGetProperty("landmarks", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("\"landmarks\" is missing or not a list", out error);
            if (list.GetArrayLength() != Landmark.Count)
                return Fail($"\"landmarks\" has {list.GetArrayLength()} entries, not {Landmark.Count}", out error);

            var landmarks = new Landmark[Landmark.Count];
            Span<float> v = stackalloc float[4];
            var i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Array || entry.GetArrayLength() != 4)
                    return Fail($"landmark {i} is not a list of 4 numbers [x, y, z, visibility]", out error);
                var k = 0;
                foreach (var number in entry.EnumerateArray())
                {
                    if (number.ValueKind != JsonValueKind.Number || !number.TryGetSingle(out v[k]) || !float.IsFinite(v[k]))
                        return Fail($"landmark {i} holds something that is not a number", out error);
                    k++;
                }
                landmarks[i++] = new Landmark(v[0], v[1], v[2], v[3]);
            }
            frame = new LandmarkFrame(time, landmarks);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail($"not valid JSON ({e.Message})", out error);
        }
    }

    /// <summary>Reads every frame; a bad line is logged with its number and skipped.</summary>
    public static IReadOnlyList<LandmarkFrame> Read(TextReader reader, string sourceName = "landmark recording")
    {
        var frames = new List<LandmarkFrame>();
        var number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (TryParse(line, out var frame, out var error)) frames.Add(frame!);
            else Log.Error($"{sourceName}, line {number}: {error}; line skipped.");
        }
        // A stable sort keeps lines of equal time in file order.
        return frames.OrderBy(f => f.Time).ToArray();
    }

    /// <summary>Reads a recording file; a missing or unreadable file is logged and gives no frames.</summary>
    public static IReadOnlyList<LandmarkFrame> Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            return Read(reader, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Cannot read the landmark recording \"{path}\": {e.Message}");
            return [];
        }
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
