/*
 * Turns the JSON text of one arena into an ArenaDefinition whose geometry is a flat list of boxes.
 * Materials are read first, because the pieces from the box, ring and line readers all go through
 * one local function that checks their material name against them. Rings and lines are worked out
 * as boxes on the way, and navigation, settings and lights are read last. The ArenaJson helper
 * does the typed reads and builds the errors; each reader hands it a path such as rings[2] so that
 * a message can point at the entry.
 */
using System.Numerics;
using System.Text.Json;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// Reads an arena file (arena_K.json). Rings, arcs and line sets are expanded into boxes here, so everything after
/// the reader sees only boxes. Throws <see cref="ArenaFormatException"/> naming the file and the faulty entry.
/// </summary>
public static class ArenaFileReader
{
    public static ArenaDefinition Read(string text, string file)
    {
        var j = new ArenaJson(file);
        return j.Guard(() => Read(j, text));
    }

    /// <summary>
    /// The JsonDocument is disposed on return, so the definition may hold only values already
    /// copied out, never a JsonElement. A reader that put off its work until later would read a
    /// closed document.
    /// </summary>
    private static ArenaDefinition Read(ArenaJson j, string text)
    {
        using JsonDocument doc = j.Parse(text);
        JsonElement root = j.Object(doc.RootElement, "the top");
        string key = j.Text(root, "key", "the top");
        var materials = ReadMaterials(j, root);
        var pieces = new List<ArenaPieceDef>();

        // The one gate into the piece list. Material names match by exact case, and a null
        // material passes.
        void Add(ArenaPieceDef p, string where)
        {
            if (p.Material != null && !materials.ContainsKey(p.Material)) throw j.Fail(where, $"the material \"{p.Material}\" is not defined");
            // Box sizes come from the file without a range, so they are checked here. Ring lengths
            // are covered too: 0 to 720 degrees in 3 segments gives steps of 240, the tangent of
            // 120 is negative, and the negative length is refused.
            if (p.Size.X <= 0 || p.Size.Y <= 0 || p.Size.Z <= 0) throw j.Fail(where, "every size must be above zero");
            pieces.Add(p);
        }

        ReadBoxes(j, root, "floors", ArenaPieceKind.Floor, Add);
        ReadBoxes(j, root, "ramps", ArenaPieceKind.Ramp, Add);
        ReadBoxes(j, root, "boxes", ArenaPieceKind.Wall, Add);
        ReadBoxes(j, root, "killZones", ArenaPieceKind.KillZone, Add);
        ReadBoxes(j, root, "decor", ArenaPieceKind.Decor, Add);
        ReadRings(j, root, Add);
        ReadLines(j, root, Add);
        // The floors list may be present yet empty, so the pieces themselves are checked.
        // ArenaBuilder.FloorCentre relies on this: with no floor its minimum and maximum would
        // keep their starting extremes.
        if (!pieces.Exists(p => p.Kind == ArenaPieceKind.Floor)) throw j.Fail("floors", "an arena needs at least one floor");

        return new ArenaDefinition
        {
            Key = key,
            Position = j.Vector(root, "position", "the top", Vector3.Zero),
            Rotation = j.Vector(root, "rotation", "the top", Vector3.Zero),
            Navigation = ReadNavigation(j, root),
            Settings = ReadSettings(j, root),
            Materials = materials,
            Pieces = pieces,
            Lights = ReadLights(j, root),
        };
    }

    private static Dictionary<string, ArenaMaterialDef> ReadMaterials(ArenaJson j, JsonElement root)
    {
        var result = new Dictionary<string, ArenaMaterialDef>(StringComparer.Ordinal);
        if (!root.TryGetProperty("materials", out JsonElement m)) return result;
        j.Object(m, "materials");
        foreach (JsonProperty p in m.EnumerateObject())
        {
            string where = "materials." + p.Name;
            JsonElement e = j.Object(p.Value, where);
            Color? grid = null;
            // These values also fill the record when there is no grid. The null grid colour is
            // what tells the builder to ignore them.
            float scale = 10f, width = 0.02f;
            if (e.TryGetProperty("grid", out JsonElement g))
            {
                j.Object(g, where + ".grid");
                grid = j.Colour(g, "colour", where + ".grid");
                scale = j.Number(g, "scale", where + ".grid", 10f, 0.1f, 1000f);
                width = j.Number(g, "width", where + ".grid", 0.02f, 0.001f, 0.5f);
            }
            // A repeated name replaces the earlier entry. With emission left at black the builder
            // sets no emission at all, so glow then has no effect.
            result[p.Name] = new ArenaMaterialDef(p.Name, j.Colour(e, "colour", where), j.Colour(e, "emission", where, Color.Black),
                j.Number(e, "glow", where, 1f, 0f, 20f), grid, scale, width);
        }
        return result;
    }

    private static void ReadBoxes(ArenaJson j, JsonElement root, string list, ArenaPieceKind kind, Action<ArenaPieceDef, string> add)
    {
        int i = 0;
        foreach (JsonElement e in j.Array(root, list, "the top", required: kind == ArenaPieceKind.Floor))
        {
            string where = $"{list}[{i++}]";
            j.Object(e, where);
            // Only riding surfaces carry a ground name, which the builder uses as the object's
            // tag; null leaves the others without one.
            string? ground = kind is ArenaPieceKind.Floor or ArenaPieceKind.Ramp ? j.Text(e, "ground", where, "street") : null;
            // A kill zone may go without a material: the look step then gives it no renderer,
            // while it still gets its trigger collider.
            string? material = kind == ArenaPieceKind.KillZone ? j.OptionalText(e, "material", where) : j.Text(e, "material", where);
            add(new ArenaPieceDef(j.Text(e, "name", where, list[..^1]), kind, j.Vector(e, "position", where), j.Vector(e, "size", where),
                j.Number(e, "yaw", where, 0f, -360f, 360f), ground, material), where);
        }
    }

    // A ring (or an arc of one) of wall boxes round a centre: boundary walls of round arenas, stands, floor markings.
    private static void ReadRings(ArenaJson j, JsonElement root, Action<ArenaPieceDef, string> add)
    {
        int i = 0;
        foreach (JsonElement e in j.Array(root, "rings", "the top"))
        {
            string where = $"rings[{i++}]";
            j.Object(e, where);
            string name = j.Text(e, "name", where, "Ring");
            Vector3 c = j.Vector(e, "centre", where);
            float radius = j.Number(e, "radius", where, null, 1f, 1000f);
            int segments = j.Integer(e, "segments", where, 3, 512);
            float height = j.Number(e, "height", where, null, 0.01f, 500f);
            float thickness = j.Number(e, "thickness", where, null, 0.01f, 100f);
            float from = j.Number(e, "from", where, 0f, -720f, 720f), to = j.Number(e, "to", where, 360f, -720f, 720f);
            // Only a literal true makes decor, which gets no collider; any other value, or none,
            // makes solid walls.
            bool decor = e.TryGetProperty("decor", out JsonElement d) && d.ValueKind == JsonValueKind.True;
            string material = j.Text(e, "material", where);
            if (to <= from) throw j.Fail(where, "\"to\" must be after \"from\"");
            // For radius 50, thickness 2 and 24 segments over a full circle the step is 15
            // degrees, and the length is 2 * 51 * tan(7.5) + 0.05, about 13.48.
            float step = (to - from) / segments;
            // Each box spans its arc's chord, a little longer so neighbours close up at the outer face.
            float length = 2f * (radius + thickness * 0.5f) * MathF.Tan(step * 0.5f * Mathf.Deg2Rad) + 0.05f;
            for (int s = 0; s < segments; s++)
            {
                // The angle of the box's middle: four segments of a full circle sit at 45, 135,
                // 225 and 315 degrees. Angle 0 points along +Z and 90 along +X.
                float a = (from + step * (s + 0.5f)) * Mathf.Deg2Rad;
                // The ring's centre lies at the foot of its boxes, so they are raised by half
                // their height; entries in the box lists give the box's own middle instead.
                var pos = new Vector3(c.X + MathF.Sin(a) * radius, c.Y + height * 0.5f, c.Z + MathF.Cos(a) * radius);
                // Yaw that turns the box's length (local Z) along the tangent.
                float yaw = (from + step * (s + 0.5f)) + 90f;
                add(new ArenaPieceDef($"{name} {s}", decor ? ArenaPieceKind.Decor : ArenaPieceKind.Wall, pos,
                    new Vector3(thickness, height, length), Wrap(yaw), null, material), where);
            }
        }
    }

    // Evenly spaced thin strips across an area (floor grids, lane markings): looks only.
    private static void ReadLines(ArenaJson j, JsonElement root, Action<ArenaPieceDef, string> add)
    {
        int i = 0;
        foreach (JsonElement e in j.Array(root, "lines", "the top"))
        {
            string where = $"lines[{i++}]";
            j.Object(e, where);
            Vector3 c = j.Vector(e, "centre", where);
            float w = j.Number(e, "width", where, null, 0.1f, 2000f), d = j.Number(e, "depth", where, null, 0.1f, 2000f);
            float spacing = j.Number(e, "spacing", where, null, 0.5f, 1000f);
            float line = j.Number(e, "line", where, 0.2f, 0.01f, 10f);
            string axes = j.Text(e, "axes", where, "xz");
            string material = j.Text(e, "material", where);
            string name = j.Text(e, "name", where, "Line");
            // Strips spaced along X, each running the full depth. The small allowance keeps the
            // strip on the far edge when the float sum lands just past it: width 20 at spacing 5
            // gives -10, -5, 0, 5 and 10. Width 12 gives -6, -1 and 4, with the remainder left at
            // the far side.
            if (axes.Contains('x'))
                for (float x = -w / 2; x <= w / 2 + 1e-3f; x += spacing)
                    add(new ArenaPieceDef($"{name} x{x:0}", ArenaPieceKind.Decor, new Vector3(c.X + x, c.Y, c.Z), new Vector3(line, 0.04f, d), 0f, null, material), where);
            if (axes.Contains('z'))
                for (float z = -d / 2; z <= d / 2 + 1e-3f; z += spacing)
                    add(new ArenaPieceDef($"{name} z{z:0}", ArenaPieceKind.Decor, new Vector3(c.X, c.Y, c.Z + z), new Vector3(w, 0.04f, line), 0f, null, material), where);
        }
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so negatives need one more turn: 405 becomes 45,
    /// and -450 becomes -90, then 270.
    /// </summary>
    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0 ? deg + 360f : deg;
    }

    private static NavBakeSettings ReadNavigation(ArenaJson j, JsonElement root)
    {
        // A default instance supplies the fallback for each field, so a file can override just one
        // value and keep the others.
        var s = new NavBakeSettings();
        if (!root.TryGetProperty("navigation", out JsonElement n)) return s;
        j.Object(n, "navigation");
        return new NavBakeSettings
        {
            CellSize = j.Number(n, "cellSize", "navigation", s.CellSize, 0.25f, 10f),
            AgentRadius = j.Number(n, "agentRadius", "navigation", s.AgentRadius, 0f, 20f),
            AgentHeight = j.Number(n, "agentHeight", "navigation", s.AgentHeight, 0.1f, 50f),
            MaxClimb = j.Number(n, "maxClimb", "navigation", s.MaxClimb, 0f, 20f),
            MaxSlope = j.Number(n, "maxSlope", "navigation", s.MaxSlope, 0f, 89f),
        };
    }

    private static ArenaSettingsValues ReadSettings(ArenaJson j, JsonElement root)
    {
        if (!root.TryGetProperty("settings", out JsonElement s)) throw j.Fail("the top", "\"settings\" is missing");
        const string w = "settings";
        j.Object(s, w);
        string mode = j.Text(s, "ambientMode", w, "Gradient");
        // The builder compares this text with "Flat" and takes anything else as a gradient, so a
        // misspelt mode has to be stopped here.
        if (mode is not ("Gradient" or "Flat")) throw j.Fail(w + ".ambientMode", "expected \"Gradient\" or \"Flat\"");
        // A default JsonElement has the kind Undefined, which is how the checks below tell an
        // absent section from a present one.
        JsonElement sky = s.TryGetProperty("skyBox", out JsonElement sb) ? j.Object(sb, w + ".skyBox") : default;
        Color skyColour = j.Colour(s, "skyColour", w), equator = j.Colour(s, "equatorColour", w), floor = j.Colour(s, "floorColour", w);
        bool hasSky = sky.ValueKind == JsonValueKind.Object;
        JsonElement fog = s.TryGetProperty("fog", out JsonElement f) ? j.Object(f, w + ".fog") : default;
        bool hasFog = fog.ValueKind == JsonValueKind.Object;
        // Without a sky box the three ambient colours double as the sky's top, horizon and bottom.
        // Without fog both distances are 0, and since the builder turns fog on only when the end
        // lies beyond the start, it stays off unless a palette sets its own distances.
        return new ArenaSettingsValues(mode, skyColour, equator, floor,
            hasSky ? j.Colour(sky, "top", w + ".skyBox") : skyColour,
            hasSky ? j.Colour(sky, "horizon", w + ".skyBox") : equator,
            hasSky ? j.Colour(sky, "bottom", w + ".skyBox") : floor,
            hasFog ? j.Colour(fog, "colour", w + ".fog") : equator,
            hasFog ? j.Number(fog, "start", w + ".fog", null, 0f, 10000f) : 0f,
            hasFog ? j.Number(fog, "end", w + ".fog", null, 0f, 10000f) : 0f);
    }

    /// <summary>
    /// File order matters: the builder makes the first light the scene's sun.
    /// </summary>
    private static List<ArenaLightDef> ReadLights(ArenaJson j, JsonElement root)
    {
        var lights = new List<ArenaLightDef>();
        int i = 0;
        foreach (JsonElement e in j.Array(root, "lights", "the top"))
        {
            string where = $"lights[{i++}]";
            j.Object(e, where);
            Vector3 dir = j.Vector(e, "direction", where);
            // Normalizing a zero vector would give NaN. The limit is on the squared length, so
            // anything shorter than 0.001 is refused.
            if (dir.LengthSquared() < 1e-6f) throw j.Fail(where + ".direction", "the direction must not be zero");
            // The counter has already moved on, so an unnamed first light is called "Light 1"
            // although errors call it lights[0].
            lights.Add(new ArenaLightDef(j.Text(e, "name", where, "Light " + i), Vector3.Normalize(dir),
                j.Colour(e, "colour", where), j.Number(e, "intensity", where, 1f, 0f, 100f)));
        }
        return lights;
    }
}
