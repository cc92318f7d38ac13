/*
 * Checks the level file in two ways: that the loader refuses bad input with one precise fault, and
 * that the levels at the default path can be played and are laid out by the rules. The refusal
 * cases write small JSON texts to a temporary file and compare the place and fault reported. The
 * playing tests run throws through LevelTrial, which reports whether the ball won, whether it went
 * over the rim and how deep it sank into a solid. The lid tests combine geometry worked out from
 * the level data with a watched run of the game.
 */
using System.Numerics;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

public class LevelFileTests
{
    /// <summary>
    /// The smallest entry the loader accepts: a box and a throw. Put before a bad entry, it makes
    /// the fault fall on level 2, which shows that the reported number is counted and not fixed.
    /// </summary>
    const string Good = "{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}";

    /// <summary>
    /// The place is null when the fault concerns the whole file. Levels count from 1 but list items
    /// from 0, as in blocks[0]. The number 1e400 is too large for a float or a double and is
    /// refused as not a number, while 1e30 is a finite number and fails on the limit of 20 units
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("", null, "not valid JSON")]
    [InlineData("{\"levels\": [", null, "not valid JSON")]
    [InlineData("[]", null, "expected an object with a \"levels\" list")]
    [InlineData("{\"levels\": []}", null, "the level list is empty")]
    [InlineData("{\"levels\": [" + Good + ", 7]}", "level 2", "the entry must be an object")]
    [InlineData("{\"levels\": [" + Good + ", {\"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}]}", "level 2", "box is missing")]
    [InlineData("{\"levels\": [{\"box\": [1, 1], \"throw\": 5}]}", "level 1", "throw must be an object with press and release")]
    [InlineData("{\"levels\": [{\"box\": [1, \"x\"], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}]}", "level 1", "box must hold numbers")]
    [InlineData("{\"levels\": [{\"box\": [1e400, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}]}", "level 1", "box must hold numbers")]
    [InlineData("{\"levels\": [{\"box\": [1e30, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}}]}", "level 1", "box lies beyond 20 units")]
    [InlineData("{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0]}}]}", "level 1", "throw.press must be a list of two numbers")]
    [InlineData("{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}, \"blocks\": [{\"at\": [0, 0], \"size\": [0, 1]}]}]}", "level 1", "blocks[0].size must be two positive numbers")]
    [InlineData("{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}, \"blocks\": [{\"at\": [0, 0], \"size\": [1, 1], \"spin\": 1e9}]}]}", "level 1", "blocks[0].spin must be a number")]
    [InlineData("{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}, \"fans\": {}}]}", "level 1", "fans must be a list")]
    [InlineData("{\"levels\": [{\"box\": [1, 1], \"throw\": {\"press\": [0, -1], \"release\": [0, -2]}, \"portal\": {\"entry\": [0, 0]}}]}", "level 1", "portal.entrySize is missing")]
    public void A_bad_file_is_refused_with_one_fault_naming_file_level_and_fault(string json, string? place, string fault)
    {
        var (levels, refused) = LevelLoader.TryLoad(Write(json));
        Assert.Null(levels);
        Assert.NotNull(refused);
        Assert.Equal(LevelLoader.FileName, refused.File);
        Assert.Equal(place, refused.Place);
        // Compared by its start, because a fault may carry more detail after these words.
        Assert.StartsWith(fault, refused.Fault);
    }

    /// <summary>
    /// Writes the text under the loader's own file name, which the fault must repeat, and returns
    /// the path. The process id in the folder name keeps test runs going on at the same time apart;
    /// within a run each case overwrites the file of the one before.
    /// </summary>
    static string Write(string json)
    {
        var path = Path.Combine(Path.GetTempPath(), $"trick-{Environment.ProcessId}", LevelLoader.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void Every_stored_throw_wins_its_level_over_the_rim_without_sinking_into_a_solid()
    {
        var (levels, fault) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        Assert.Null(fault);
        Assert.True(levels!.Count >= 60);
        // ToList plays each level once; left lazy, the three checks below would run the
        // simulations again for each look at a result.
        var results = levels.Select((l, i) => LevelTrial.Play(levels, i, l.Throw)).ToList();
        Assert.Empty(Enumerable.Range(0, levels.Count).Where(i => !results[i].Won).Select(i => i + 1));
        Assert.Empty(Enumerable.Range(0, levels.Count).Where(i => !results[i].OverRim).Select(i => i + 1));
        // Contact always involves a little overlap, so a depth of up to a fifth of the ball's
        // radius is allowed. The three lists hold level numbers, so a failure names the levels to
        // mend.
        Assert.Empty(Enumerable.Range(0, levels.Count).Where(i => results[i].Depth > TrickshotArt.BallRadius / 5f).Select(i => i + 1));
    }

    [Fact]
    public void Every_level_has_a_layout_of_its_own()
    {
        var (levels, _) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        // Turns a level into text with its throw blanked, so two levels that differ in nothing but
        // the throw count as the same. Vector2 keeps X and Y in fields, which the serializer
        // leaves out by default; without IncludeFields, different positions would come out alike.
        string Layout(LevelData l) => System.Text.Json.JsonSerializer.Serialize(l with { Throw = default }, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        Assert.Equal(levels!.Count, levels.Select(Layout).Distinct().Count());
    }

    [Fact]
    public void A_ball_pressed_at_the_top_of_the_throw_area_starts_clear_of_every_level_part()
    {
        var (levels, _) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        // Just inside the area's upper border, so that the press still counts as being within it.
        float top = TrickshotArt.ThrowAreaCenter.Y + TrickshotArt.ThrowAreaSize.Y / 2f - 0.01f;
        // The furthest a ball's centre can be from the middle with the whole ball still inside the
        // area.
        float edge = TrickshotArt.ThrowAreaSize.X / 2f - TrickshotArt.BallRadius;
        // Under each of the level's low parts, where a ball made at the area's edge would meet it first; a short pull barely lifts it.
        IEnumerable<float> Under(LevelData l) => new[] { l.Box.X }
            .Concat(l.Fans.Select(f => f.X)).Concat(l.Buttons.Select(b => b.At.X))
            .Concat(l.Portal is { } p ? new[] { p.EntryAt.X } : Array.Empty<float>())
            .Concat(l.Blocks.Where(b => b.Size.Y < 8f).Select(b => b.At.X))
            .Select(x => Math.Clamp(x, -edge, edge));
        // Each position gets a trial of its own with a pull of half a unit straight down. Blocks 8
        // units high or more are left out of the positions, and a part beyond the edge is tried at
        // the edge. Winning does not matter here, just how deep the ball sank.
        var sunk = levels!.SelectMany((l, i) => Under(l).Select(x => (level: i + 1, x, depth: LevelTrial.Play(levels, i, new StoredThrow(new(x, top), new(x, top - 0.5f))).Depth)))
            .Where(r => r.depth > TrickshotArt.BallRadius / 5f).Select(r => $"level {r.level} at x {r.x:F2}: {r.depth:F2}").ToList();
        Assert.Empty(sunk);
    }

    [Fact]
    public void Gadgets_come_in_by_bands_of_ten_and_each_band_shows_its_own()
    {
        var (levels, _) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        // The band from which each kind may appear, and the band whose every level has it.
        var kinds = new (string name, int from, Func<LevelData, bool> has)[]
        {
            ("a mover", 1, l => l.Blocks.Any(b => b.Spin != 0f || b.SwingTo != null || b.Orbit != null)),
            ("the portal", 2, l => l.Portal != null),
            ("a fan", 3, l => l.Fans.Count > 0),
            ("a push button", 4, l => l.Buttons.Count > 0),
        };
        // A kind is wrong if it appears before its band or is absent within it; later bands may
        // have it or not. Level 25 has index 24 and so band 2: it must have the portal, must not
        // have a fan, and may do without a mover, which is exempt from the second rule.
        var wrong = levels!.SelectMany((l, i) => kinds
                .Where(k => k.has(l) ? i / 10 < k.from : i / 10 == k.from && k.name != "a mover")
                .Select(k => $"level {i + 1}: {(k.has(l) ? "has" : "lacks")} {k.name}"))
            .ToList();
        Assert.Empty(wrong);
    }
}

/// <summary>
/// Checks the lid that closes over the box after a win, by calculation against fixed blocks and by
/// watching it frame by frame against gates.
/// </summary>
public class ClosingLidTests
{
    /// <summary>
    /// Returns the lower and upper corners of an object from its position and renderer size.
    /// Rotation is not taken into account, so the result fits parts that stand square to the axes.
    /// </summary>
    static (Vector3 min, Vector3 max) Extent(GameObject o)
    {
        var half = o.GetComponent<MeshRenderer3D>()!.size / 2f;
        return (o.Transform.Position - half, o.Transform.Position + half);
    }

    /// <summary>
    /// The strict comparisons let parts touch without counting as overlapping, so a gate that just
    /// rests against the lid passes. Depth along Z is ignored.
    /// </summary>
    static bool Overlap((Vector3 min, Vector3 max) a, (Vector3 min, Vector3 max) b)
        => a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void The_lid_drops_clear_of_every_gate_and_fixed_block_once_a_level_is_won()
    {
        var (levels, _) = LevelLoader.TryLoad(LevelLoader.DefaultPath);
        var crossed = new List<string>();
        for (int i = 0; i < levels!.Count; i++)
        {
            var l = levels[i];
            // A drop of less than 1.2 is taken as the sign of a block above the box that leaves
            // the lid less room. Levels with neither such a block nor a button are skipped.
            bool roofed = LevelBuilder.LidDrop(l) < 1.2f;
            if (l.Buttons.Count == 0 && !roofed) continue;
            // A block over the box: the lid's whole way down, from where it starts, stays under it.
            float rim = l.Box.Y + LevelBuilder.BoxHeight;
            // Moving blocks are left out, because the calculation holds for one fixed position.
            foreach (var b in l.Blocks.Where(b => b.Spin == 0f && b.SwingTo == null && b.Orbit == null))
            {
                // The next lines find half the height and half the width that the turned block
                // takes up along the axes. A block of 2 by 0.5 turned by 90 degrees gives hy = 1
                // and hx = 0.25.
                float a = b.Angle * MathF.PI / 180f;
                float hy = (MathF.Abs(MathF.Sin(a)) * b.Size.X + MathF.Abs(MathF.Cos(a)) * b.Size.Y) / 2f;
                float hx = (MathF.Abs(MathF.Cos(a)) * b.Size.X + MathF.Abs(MathF.Sin(a)) * b.Size.Y) / 2f;
                // The block counts as above the box when it overlaps the box's width, walls
                // included, and its lowest point is at or above the rim.
                bool over = MathF.Abs(b.At.X - l.Box.X) < hx + (LevelBuilder.BoxInner + LevelBuilder.BoxWall) / 2f && b.At.Y - hy >= rim;
                // The lid starts at the rim plus 0.14 plus its drop. With a block's underside 1.5
                // above the rim, the drop may be at most 1.36; the 0.0001 absorbs rounding.
                if (over && rim + 0.14f + LevelBuilder.LidDrop(l) > b.At.Y - hy + 1e-4f) crossed.Add($"level {i + 1}: lid starts inside a block");
            }
            if (l.Buttons.Count == 0) continue;
            // A gate resting on the rim slides aside as the lid comes down, and stays aside.
            SceneManager.ClearRegistry();
            // The scenes are registered afresh for every level, with the whole level list in use;
            // the stored index i then decides which level the game opens.
            TrickshotContent.Use(levels);
            TrickshotScenes.Register();
            var store = new MemoryPrefsStore();
            store.WriteInt(TrickKeys.LevelNos, i);
            Reset();
            using var host = new HeadlessHost(store, LevelTrial.Seed);
            host.Load(TrickshotScenes.Game);
            // The lid closes after a win, so the stored throw has to succeed first or the frames
            // below would prove nothing.
            Assert.True(LevelTrial.Throw(host, l.Throw).Won, $"level {i + 1}");
            var level = host.Find<GameController>().currentLevelGameObject!.Transform;
            var lid = level.Find(LevelBuilder.BoxName)!.Find("Lid")!.GameObject;
            var gates = Enumerable.Range(0, l.Buttons.Count).Select(g => level.Find($"Gate{g}")!.GameObject).ToList();
            // The first 100 frames cover the lid's way down; the press that follows lets the
            // button up, and the last 50 show whether the gate then comes back through the closed
            // lid.
            for (int f = 0; f < 150; f++)
            {
                host.Step();
                if (f == 100) host.Input.Press(Camera.main!.WorldToScreen(new Vector2(0f, 2.5f))); // a press anywhere lets the button up
                if (f == 101) host.Input.Release();
                // A lid that is not active is not on show, so its position is not held against it.
                // The first overlap ends the loop and gives one report a level.
                if (lid.ActiveInHierarchy && gates.Any(g => Overlap(Extent(lid), Extent(g))))
                {
                    crossed.Add($"level {i + 1}: lid through a gate at frame {f}");
                    break;
                }
            }
        }
        Assert.Empty(crossed);
    }
}
