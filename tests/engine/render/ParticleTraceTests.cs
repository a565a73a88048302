/*
 * Replays four particle effects for fifty frames each and compares what they held and drew with
 * stored rows of numbers. A theory case names an effect, Trace builds it in a fresh host and runs
 * the frames, and Describe boils each traced frame's draw list down to one row of sums. The test
 * then parses the stored and the new row and compares them number by number. The factories,
 * TracedFrames, the column order in Describe and the rows in Traced depend on one another:
 * changing one calls for new rows.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;
using Range = Stillshot.Engine.Render.Range;

namespace Stillshot.Tests.Engine.Render;

/// <summary>Four effects shaped like the battle's own, traced frame by frame against what they drew when the trace was
/// taken: a change to how particles are kept, moved or drawn must leave every frame as it was.</summary>
public class ParticleTraceTests
{
    /// <summary>
    /// Must stay in ascending order, since Trace runs up to the last entry. Frames 40 and 41 stand
    /// on either side of the parking. Each entry gives one row, so a new one needs a row in every
    /// block of Traced.
    /// </summary>
    private static readonly int[] TracedFrames = [1, 2, 3, 5, 8, 13, 21, 34, 40, 41, 42, 45, 50];

    /// <summary>A shot's trail: world space, a stream from a small ball, fading and shrinking, on an entity that flies.</summary>
    private static ParticleSystem Trail()
    {
        var shot = new Entity("shot");
        shot.transform.position = new Vector3(-2f, 0.6f, -1f);
        var trail = new Entity("trail", shot.transform).AddComponent<ParticleSystem>();
        trail.duration = 1f;
        // This is two thirds of a particle a frame: none at frame 1, one at frame 2, two at frame
        // 3. With 0.15 to 0.25 s to live, the count then settles around eight.
        trail.rateOverTime = 40f;
        trail.startLifetime = new Range(0.15f, 0.25f);
        trail.startSpeed = 0.2f;
        trail.startSize = new Range(0.12f, 0.2f);
        // Particles stay where they were let go while Trace moves the parent, which is what draws
        // the trail out behind the shot.
        trail.simulationSpace = SimulationSpace.World;
        trail.shape = ParticleShape.Sphere;
        trail.shapeRadius = 0.05f;
        // The last two hex digits are alpha: cc is 204 of 255, the 0.8 that ends the row for frame
        // 2, when a single new particle is drawn.
        trail.colorOverLifetime = TwoStops("#dff1ffcc", "#4aa3ff00");
        trail.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.1f);
        return trail;
    }

    /// <summary>A shot's puff where it stopped: one burst in the effect's own turned and scaled frame, falling a little.</summary>
    private static ParticleSystem Puff()
    {
        // The scale and turn sit on a parent, so the rows also cover particles carried through a
        // frame that is not the emitter's own.
        var holder = new Entity("holder");
        holder.transform.localScale = new Vector3(1.5f);
        holder.transform.rotation = Angles.Euler(0f, 30f, 10f);
        var puff = new Entity("puff", holder.transform).AddComponent<ParticleSystem>();
        puff.transform.localPosition = new Vector3(1f, 0.5f, 0f);
        puff.looping = false;
        puff.duration = 0.1f;
        puff.rateOverTime = 0f;
        puff.bursts.Add(new ParticleBurst(0f, 8));
        // These lives end between frames 12 and 24: eight are left at frame 13, four at 21 and
        // none at 34. The system is therefore empty when parked, and frame 41 shows the new burst
        // alone.
        puff.startLifetime = new Range(0.2f, 0.4f);
        puff.startSpeed = new Range(1.5f, 3f);
        puff.startSize = new Range(0.14f, 0.24f);
        puff.gravityModifier = 0.4f;
        puff.shape = ParticleShape.Sphere;
        puff.shapeRadius = 0.15f;
        puff.colorOverLifetime = ThreeStops("#fff1d0", "#ffb02e", "#d9541a00");
        puff.sizeOverLifetime = new Curve(new CurveKey(0f, 1f, 0f, -0.5f), new CurveKey(0.6f, 0.7f), new CurveKey(1f, 0.2f));
        return puff;
    }

    /// <summary>A fuse's spark: a looping cone pointing up, colours picked from a range, additive.</summary>
    private static ParticleSystem Spark()
    {
        var spark = new Entity("spark").AddComponent<ParticleSystem>();
        spark.transform.position = new Vector3(1f, 1f, 1f);
        spark.transform.rotation = Angles.Euler(-90f, 0f, 0f);
        spark.duration = 0.3f;
        spark.rateOverTime = 30f;
        // The rate adds half a particle a frame and this burst three more at 0.1 s into each
        // cycle: by frame 8 that is four and three, the seven in the trace.
        spark.bursts.Add(new ParticleBurst(0.1f, 3));
        spark.startLifetime = new Range(0.15f, 0.25f);
        spark.startSpeed = new Range(0.5f, 1.5f);
        spark.startSize = new Range(0.06f, 0.12f);
        spark.shape = ParticleShape.Cone;
        spark.shapeAngle = 40f;
        spark.shapeRadius = 0.02f;
        // One pick serves all four channels. The single spark at frame 2 lies about 0.81 of the
        // way to the second colour, which gives its green 0.863, blue 0.188 and alpha 0.596.
        spark.SetStartColorRange(Color.Hex("#ffffff"), Color.Hex("#ffd40080"));
        spark.colorOverLifetime = ThreeStops("#ffffff", "#ffd400", "#ff4a2e00");
        spark.material = new Material("sparks", ShaderKind.Additive);
        return spark;
    }

    /// <summary>Dirt thrown along the ground, heavy, with the soft spot's default look.</summary>
    private static ParticleSystem Dirt()
    {
        var dirt = new Entity("dirt").AddComponent<ParticleSystem>();
        dirt.transform.position = new Vector3(0f, 0f, 2f);
        dirt.looping = false;
        dirt.duration = 0.1f;
        dirt.rateOverTime = 0f;
        dirt.bursts.Add(new ParticleBurst(0f, 14));
        // Lives of 24 to 54 frames let some dirt outlast the parking: frame 41 holds four old
        // particles beside the 14 new ones, 18 in all.
        dirt.startLifetime = new Range(0.4f, 0.9f);
        dirt.startSpeed = new Range(2f, 4f);
        dirt.startSize = new Range(0.2f, 0.34f);
        dirt.gravityModifier = 1.5f;
        dirt.shape = ParticleShape.Circle;
        // With no gradient set, this colour holds for life. Fourteen quads weighted 1 to 14 add up
        // to 105, so the red column stays at 224 / 255 × 105 = 92.235 until the first particle
        // dies.
        dirt.startColor = Color.Hex("#e0c08a");
        return dirt;
    }

    private static Gradient TwoStops(string from, string to) =>
        new() { stops = { new GradientStop(0f, Color.Hex(from)), new GradientStop(1f, Color.Hex(to)) } };

    private static Gradient ThreeStops(string from, string middle, string to) => new()
    {
        stops = { new GradientStop(0f, Color.Hex(from)), new GradientStop(0.4f, Color.Hex(middle)), new GradientStop(1f, Color.Hex(to)) },
    };

    /// <summary>Runs the effect for fifty frames and writes what it held and drew at each traced one. After frame 40 it
    /// is parked and taken out again elsewhere, as the pools do, and replayed.</summary>
    private static string Trace(Func<ParticleSystem> make, bool flies)
    {
        // Ranges and shapes pick values for each particle, so the rows repeat only while a fresh
        // host yields the same picks in the same order. One pick more or fewer changes the rows
        // that follow.
        using var h = new HeadlessHost();
        ParticleSystem? system = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            system = make();
        });
        var text = new StringBuilder();
        for (var frame = 1; frame <= TracedFrames[^1]; frame++)
        {
            // Falls between the traced frames 40 and 41, so one row shows the last state before
            // the parking and the next the first state after it. No frame runs while the entity is
            // inactive, so living particles do not age in between.
            if (frame == 41)
            {
                system!.entity.SetActive(false);
                // Moves the effect's own entity and not its parent, so the trail keeps this offset
                // from the shot for the rest of its flight.
                system.transform.position += new Vector3(0.5f, 0f, -0.5f);
                system.entity.SetActive(true);
            }
            // The scene is built by the first frame, so on the first pass there is no system yet
            // and the flight begins with frame 2.
            if (flies && system != null)
                system.transform.parent!.position += new Vector3(0.05f, 0f, 0.15f);
            h.Frames();
            if (Array.IndexOf(TracedFrames, frame) >= 0)
                Describe(text, frame, system!, h.Host.DrawList);
        }
        return text.ToString();
    }

    /// <summary>The count, then the quads' corner and colour sums, plain and weighted by place in the list, which are
    /// moved by any quad that changes or changes places.</summary>
    private static void Describe(StringBuilder text, int frame, ParticleSystem system, DrawList list)
    {
        var corners = Vector3.Zero;
        var weighted = Vector3.Zero;
        var colors = Vector4.Zero;
        var quads = list.Quads;
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var q = ref quads[i];
            // Unequal corner weights make the sum change when two corners of a quad trade places,
            // which a plain sum would miss.
            var sum = q.a + q.b * 2f + q.c * 3f + q.d * 4f;
            corners += sum;
            // Counting from 1 keeps the first quad in the weighted sums; a weight of 0 would hide
            // it.
            weighted += sum * (i + 1);
            colors += new Vector4(q.color.r, q.color.g, q.color.b, q.color.a) * (i + 1);
        }
        // Thirteen columns: frame, particles held, quads drawn, three corner sums, three weighted
        // sums and four colour sums. The rows in Traced follow this order. A frame that draws
        // nothing gives zeros after the frame number and counts.
        text.Append(CultureInfo.InvariantCulture,
            $"{frame} {system.particleCount} {quads.Length} {N(corners.X)} {N(corners.Y)} {N(corners.Z)} {N(weighted.X)} {N(weighted.Y)} {N(weighted.Z)} {N(colors.X)} {N(colors.Y)} {N(colors.Z)} {N(colors.W)}\n");
    }

    /// <summary>
    /// Rounding to three decimals is off by at most 0.0005, well inside the comparison's 0.002. The
    /// invariant culture keeps the decimal point that Numbers expects.
    /// </summary>
    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Each name must also be a key in Traced, or the lookup throws, and needs its own arm in the
    /// test's switch, or it is run as dirt.
    /// </summary>
    public static TheoryData<string> Effects => ["trail", "puff", "spark", "dirt"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_moves_and_draws_as_it_did_when_traced_and_again_after_the_pool_gives_it_back(string effect)
    {
        var trace = effect switch
        {
            "trail" => Trace(Trail, flies: true),
            "puff" => Trace(Puff, flies: false),
            "spark" => Trace(Spark, flies: false),
            _ => Trace(Dirt, flies: false),
        };
        var expected = Traced[effect].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Each row ends in a newline, so the split leaves an empty last piece, which must be
        // dropped for the row counts to agree.
        var actual = trace.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Length, actual.Length);
        for (var row = 0; row < expected.Length; row++)
        {
            // The allowance is 0.002 plus a hundred-thousandth of the expected number: about 0.028
            // at 2630.25, but barely over 0.002 at a count of 14, so a count off by one fails. Zip
            // stops at the shorter row, which is why the lengths are compared first.
            var want = Numbers(expected[row]);
            var got = Numbers(actual[row]);
            // Counts match exactly; sums to the rounding of float arithmetic done in another order.
            var close = want.Length == got.Length && want.Zip(got).All(p => MathF.Abs(p.First - p.Second) <= 2e-3f + 1e-5f * MathF.Abs(p.First));
            Assert.True(close, $"{effect}, frame row {row}:\n expected {expected[row]}\n      got {actual[row]}");
        }
    }

    private static float[] Numbers(string row) => row.Split(' ').Select(n => float.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// One row for each entry of TracedFrames, in that order, since rows are matched by position
    /// and the frame number is compared like any other column.
    /// </summary>
    private static readonly Dictionary<string, string> Traced = new()
    {
        ["trail"] = """
            1 0 0 0 0 0 0 0 0 0 0 0 0
            2 1 1 -19.843 6.485 -8.119 -19.843 6.485 -8.119 0.875 0.945 1 0.8
            3 2 2 -39.013 12.404 -14.583 -58.16 18.317 -21.045 2.573 2.809 3 2.331
            5 3 3 -57.065 18.686 -17.996 -112.203 37.222 -31.286 4.927 5.503 6 4.361
            8 5 5 -90.851 30.393 -19.933 -263.431 90.293 -38.479 11.493 13.326 15 9.776
            13 8 8 -135.662 47.829 -5.115 -575.339 214.025 70.128 24.012 30.113 36 18.572
            21 9 9 -115.896 54.804 105.555 -559.953 274.421 582.372 29.092 37.158 45 21.952
            34 8 8 -51.621 50.907 245.116 -212.077 226.962 1179.989 23.027 29.597 36 17.223
            40 8 8 -30.484 50.012 313.431 -131.299 226.925 1421.7 20.901 28.484 36 14.313
            41 8 8 -18.031 50.6 329.38 -50.069 228.446 1496.716 22.453 29.296 36 16.437
            42 9 9 -12.267 56.698 375.919 2.187 283.592 1916.319 28.472 36.833 45 21.102
            45 7 7 19.021 44.419 327.448 64.182 179.911 1317.926 18.411 23.282 28 14.082
            50 8 8 48.257 49.317 406.44 216.755 224.621 1863.694 22.373 29.255 36 16.328
            """,
        ["puff"] = """
            1 8 8 95.367 84.283 -47.671 433.074 374.537 -213.012 36 34.024 29.365 36
            2 8 8 96.351 84.257 -46.801 438.095 374.017 -207.828 36 32.8 26.316 36
            3 8 8 97.335 84.089 -45.943 443.115 372.855 -202.697 36 31.577 23.267 36
            5 8 8 99.303 83.343 -44.242 453.155 368.69 -192.509 36 29.13 17.169 36
            8 8 8 102.254 81.278 -41.657 468.215 358.16 -177.097 35.825 25.486 9.052 34.824
            13 8 8 107.173 75.195 -37.374 493.315 329.014 -151.232 33.855 19.655 5.365 21.608
            21 4 4 67.949 14.505 -14.167 154.559 40.762 -50.302 8.805 4.009 1.175 1.982
            34 0 0 0 0 0 0 0 0 0 0 0 0
            40 0 0 0 0 0 0 0 0 0 0 0 0
            41 8 8 133.794 85.195 -91.843 592.959 386.822 -411.885 36 34.024 29.365 36
            42 8 8 134.186 85.277 -92.113 592.174 387.701 -412.251 36 32.681 26.019 36
            45 8 8 135.363 84.687 -92.974 589.821 386.565 -413.59 36 28.655 15.983 36
            50 8 8 137.324 81.228 -94.268 585.898 373.552 -415.169 34.859 22.108 5.954 28.342
            """,
        ["spark"] = """
            1 0 0 0 0 0 0 0 0 0 0 0 0
            2 1 1 9.957 10.102 10.218 9.957 10.102 10.218 1 0.863 0.188 0.596
            3 1 1 9.918 10.314 10.322 9.918 10.314 10.322 1 0.832 0.148 0.596
            5 2 2 19.716 21.079 20.982 29.591 31.419 31.434 3 2.634 1.334 2.379
            8 7 7 69.462 74.05 72.252 279.925 291.37 286.425 28 24.15 9.327 20.983
            13 9 9 89.032 99.971 93.749 449.634 485.236 463.025 45 32.367 6.568 28.445
            21 6 6 59.58 64.63 61.346 208.52 224.695 217.46 21 13.72 2.141 11.798
            34 8 8 81.571 89.299 79.079 368.121 401.614 356.922 36 23.648 7.782 20.89
            40 7 7 69.862 76.091 70.848 280.937 302.176 286.374 28 19.473 6.231 15.485
            41 7 7 104.898 77.047 35.968 421.354 306.323 147.323 28 18.171 5.037 14.093
            42 9 9 134.083 95.568 46.13 670.381 469.772 228.105 45 36.33 12.527 28.434
            45 9 9 135.395 96.895 46.83 676.253 476.577 230.851 45 33.491 3.777 26.809
            50 11 11 166.275 122.588 58.897 994.39 715.699 341.217 66 42.44 9.195 33.441
            """,
        ["dirt"] = """
            1 14 14 17.273 5.027 271.477 130.105 36.964 2043.184 92.235 79.059 56.824 105
            2 14 14 18.585 4.454 269.273 139.362 32.672 2029.958 92.235 79.059 56.824 105
            3 14 14 19.898 3.31 267.069 148.618 24.088 2016.731 92.235 79.059 56.824 105
            5 14 14 22.523 -0.696 262.66 167.132 -5.955 1990.279 92.235 79.059 56.824 105
            8 14 14 26.461 -10.996 256.048 194.902 -83.209 1950.601 92.235 79.059 56.824 105
            13 14 14 33.024 -39.609 245.027 241.185 -297.802 1884.471 92.235 79.059 56.824 105
            21 14 14 43.524 -115.146 227.394 315.238 -864.33 1778.663 92.235 79.059 56.824 105
            34 12 12 58.966 -270.942 148.99 392.263 -1761.18 803.919 68.518 58.729 42.212 78
            40 5 5 71.314 -157.53 52.864 235.343 -472.552 244.753 13.176 11.294 8.118 15
            41 18 18 111.062 -127.165 210.203 442.42 -270.265 2630.25 150.212 128.753 92.541 171
            42 18 18 109.124 -134.441 209.087 410.506 -293.604 2636.167 150.212 128.753 92.541 171
            45 17 17 84.638 -120.581 216.528 348.946 -285.364 2406.561 134.4 115.2 82.8 153
            50 16 16 54.143 -119.773 233.336 291.472 -438.911 2199.333 119.467 102.4 73.6 136
            """,
    };
}
