/*
 * Measures how far the stones, the dynamite and the gantry posts stand out from the ground, one
 * palette at a time, and fails with a list of whatever falls short. MeanColour boils a model down
 * to one colour, Times tints it with the palette's material, and Ratio compares the result with
 * the ground by way of Luminance and Linear. The dynamite takes no tint: its vertex colours are
 * compared as they are.
 */
using System.Numerics;
using Shunter.Content.Materials;
using Shunter.Content.Models;
using Shunter.Engine.Rendering;
using Xunit.Abstractions;

namespace Shunter.Content.Tests.Assets;

// What a player must see stands out from the ground of every palette and every theme: its mean colour (over the area of its model,
// times its material) against the ground's, as a contrast ratio of their relative luminances.
public sealed class ContrastTests(ITestOutputHelper output)
{
    private const float AtLeast = 3f;

    [Fact]
    public void Stones_the_dynamite_and_the_gantry_s_posts_stand_out_from_the_ground_of_every_palette_and_theme_three_to_one()
    {
        // The colour lists run side by side, one entry per palette, and the loop below takes the
        // same p from all three.
        var ground = SceneryPalettes.Colors["Ground"];
        var rock = SceneryPalettes.Colors["Rock"];
        var gantry = SceneryPalettes.Colors[TrackModels.SignalSlots[1]];
        var stone = Enumerable.Range(0, StoneModel.Variants).Select(v => MeanColour(StoneModel.Build(v))).ToList();
        var dynamite = MeanColour(EffectModels.Dynamite());
        var signal = TrackModels.Signal();
        var posts = MeanColour(signal, signal.SubMeshes[1]);
        var faults = new List<string>();
        output.WriteLine("palette  stone  dynamite  posts");
        Assert.Equal(SceneryPalettes.All, ground.Count);
        for (var p = 0; p < ground.Count; p++)
        {
            // The variant that stands out least decides: ratios of 3.4 and 2.9 count as 2.9 and
            // fail.
            var stones = stone.Min(s => Ratio(Times(s, rock[p]), ground[p]));
            var stick = Ratio(dynamite, ground[p]);
            var gantryPosts = Ratio(Times(posts, gantry[p]), ground[p]);
            output.WriteLine($"{p + 1,7}  {stones,5:F2}  {stick,8:F2}  {gantryPosts,5:F2}");
            foreach (var (thing, ratio) in new[] { ("stones", stones), ("dynamite", stick), ("gantry posts", gantryPosts) })
                if (ratio < AtLeast) faults.Add($"palette {p + 1}: {thing} {ratio:F2} to 1");
        }
        Assert.Empty(faults);
    }

    // The mean of the model's vertex colours (over one slot when given), each triangle weighted by its area.
    private static Color MeanColour(Mesh mesh, SubMesh? slot = null)
    {
        var (start, count) = slot is { } s ? (s.StartIndex, s.IndexCount) : (0, mesh.Indices.Length);
        var sum = Vector3.Zero;
        var area = 0f;
        for (var t = start; t < start + count; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // Half the length of the cross product is the triangle's area: legs of 1 and 2 at a
            // right angle give 1.
            var size = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]).Length() / 2;
            // Each corner carries a third of the area, so dividing the sum by the whole area gives
            // a true mean, however finely a part is cut into triangles.
            foreach (var i in new[] { a, b, c }) sum += new Vector3(mesh.Colors[i].R, mesh.Colors[i].G, mesh.Colors[i].B) * size / 3;
            area += size;
        }
        var mean = sum / area;
        return new Color(mean.X, mean.Y, mean.Z);
    }

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    private static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The larger luminance goes on top, so the order of the arguments does not matter. The
        // 0.05 keeps black from dividing by zero: white on black gives 1.05 / 0.05 = 21.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, since luminance adds up only in linear light: 0.5 becomes about 0.21.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
