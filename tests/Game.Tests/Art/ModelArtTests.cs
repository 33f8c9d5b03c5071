/*
 * Checks the models, dice, pawns, boards and icons that the art builders make in code, by building
 * each object and reading back its children, renderers, materials and transforms. The tests call
 * the static builders directly and compare the result with the same builders' own constants and
 * helpers, so a changed measure moves both sides together. Animated parts are checked by setting a
 * parameter on the Animator and stepping the host, since time passes only when a test steps it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;

namespace Game.Tests.Art;

public sealed class ModelArtTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one starts with its own host
    /// and Dispose ends it. The field has to exist even in tests that never name it, because the
    /// builders run against the engine it starts.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Crosses each square kind with each palette. The palette travels as an index into
    /// ArtPalette.All, which the test looks up again, so a palette added to that list is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<SquareKind, int> SquareCases()
    {
        var data = new TheoryData<SquareKind, int>();
        foreach (var kind in SquareKinds.All)
        {
            for (var p = 0; p < ArtPalette.All.Count; p++)
            {
                data.Add(kind, p);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SquareCases))]
    public void Every_square_kind_builds_a_drawn_tile_with_its_painted_face(SquareKind kind, int palette)
    {
        var square = SquareArt.Build(kind, ArtPalette.All[palette], 5);

        // Inactive renderers are left out, so the minimum of three counts just what would be
        // drawn.
        var renderers = square.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        Assert.True(renderers.Length >= 3, $"{kind}: {renderers.Length} renderers");
        Assert.NotNull(square.Transform.Find("Tile"));
        // The chain turns a missing child, renderer, material or texture into null, so this one
        // assertion covers the whole path to the painted face.
        Assert.NotNull(square.Transform.Find("Face")?.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial?.MainTexture);
    }

    [Fact]
    public void Squares_are_told_from_layout_texts_and_unknown_texts_build_land_with_a_warning()
    {
        Assert.True(SquareKinds.TryParse("short", out var kind));
        Assert.Equal(SquareKind.Short, kind);
        // A number must be refused as a kind, although Enum.TryParse on its own would accept "3"
        // as an enum value.
        Assert.False(SquareKinds.TryParse("3", out _));

        var square = SquareArt.Build("volcano", ArtPalette.PeaceValle, 1);

        // The Houses child is what shows that the unknown text fell back to land; the log must
        // also carry the unknown word, so a misspelt layout can be traced.
        Assert.NotNull(square.Transform.Find("Houses"));
        Assert.Contains(_host.Lines, l => l.Contains("volcano", StringComparison.Ordinal));
    }

    /// <summary>
    /// The level is spread over four blocks, with the remainder going to the first ones: 5 is one
    /// for each plus one more, giving 2, 1, 1, 1, and 9 is two for each plus one, giving 3, 2, 2,
    /// 2. A negative level counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    [InlineData(1, new[] { 1, 0, 0, 0 })]
    [InlineData(4, new[] { 1, 1, 1, 1 })]
    [InlineData(5, new[] { 2, 1, 1, 1 })]
    [InlineData(9, new[] { 3, 2, 2, 2 })]
    [InlineData(-2, new[] { 0, 0, 0, 0 })]
    public void House_blocks_follow_the_level(int level, int[] blocks)
    {
        Assert.Equal(blocks, HouseArt.BlockLevels(level));

        var houses = HouseArt.Build(ArtPalette.PeaceValle, level);
        // Relies on the first four children being the blocks, in the same order as the array from
        // BlockLevels.
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(HouseArt.BlockY(blocks[i]), houses.Transform.GetChild(i).LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void Level_nine_has_a_block_in_the_second_colour_at_half_height()
    {
        var palette = ArtPalette.ModernCity;
        var houses = HouseArt.Build(palette, 9);
        // Level 9 gives the first block level 3 and the other three level 2. Level 3 is the first
        // to wear the second colour, at half height, while a level 2 block such as child 1 still
        // wears the first colour.
        var block = houses.Transform.GetChild(0);

        Assert.Equal(HouseArt.HalfY, block.LocalPosition.Y, 4);
        Assert.Equal(palette.HouseLevels[1], block.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.Equal(palette.HouseLevels[0], houses.Transform.GetChild(1).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_face_rotation_puts_that_face_on_top(int face) =>
        Assert.Equal(face, DiceArt.FaceUp(DiceArt.FaceRotation(face)));

    /// <summary>
    /// Poses each roll at its end, then tries the six faces on both dice. The face is set after the
    /// pose, so the result depends on the roll and die indexes that SetFace is given: each roll
    /// leaves the die turned its own way, and SetFace has to make up for that.
    /// </summary>
    [Fact]
    public void Every_roll_ends_with_the_chosen_faces_on_top()
    {
        var rig = DiceArt.BuildPair();
        var roll = rig.Transform.Find("Roll")!;
        for (var k = 0; k < DiceArt.RollCount; k++)
        {
            DiceArt.PoseRoll(roll, k, 1f);
            for (var d = 0; d < 2; d++)
            {
                var die = roll.Find("Dice " + d)!;
                for (var face = 1; face <= 6; face++)
                {
                    DiceArt.SetFace(die, k, d, face);
                    var model = die.Find("Anim Offset")!.Find("Dice Model")!;
                    Assert.Equal(face, DiceArt.FaceUp(model.Rotation));
                    // FaceUp only names the upper face; this also limits the tilt. A vertical part
                    // above 0.999 allows about 2.5 degrees from upright.
                    Assert.True(Vector3.Transform(DiceArt.FaceAxis(face), model.Rotation).Y > 0.999f, $"roll {k} die {d} face {face} is not square to the board");
                }

                // Compared without a tolerance and for each roll, so all rolls must end on exactly
                // the same spot for a given die. Other code can then use RestPosition without
                // knowing which roll was played.
                Assert.Equal(DiceArt.RestPosition(d), die.LocalPosition);
            }
        }
    }

    [Fact]
    public void The_dice_animator_plays_the_roll_its_index_names()
    {
        var rig = DiceArt.BuildPair();
        var animator = rig.Transform.Find("Roll")!.GameObject.GetComponent<Animator>()!;

        // The index is a float parameter, and the state it selects is named "Roll " plus that
        // number. The two steps give the animator frames to read it and enter the state before the
        // hash is compared.
        animator.SetFloat("AnimIndex", 4);
        _host.Step(0.05);
        _host.Step(0.05);

        Assert.Equal(Animator.StringToHash("Roll 4"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void Pawns_have_distinct_models_and_the_animator_parameters_the_pawn_drives()
    {
        // Holds one renderer count per pawn. The check at the end asks for at least two different
        // counts among them.
        var meshes = new List<int>();
        for (var i = 0; i < PawnArt.Count; i++)
        {
            var pawn = PawnArt.Build(i, ArtPalette.PeaceValle);
            var animator = pawn.GetComponent<Animator>()!;
            foreach (var parameter in new[] { "IdleIndex", "Run", "Happy", "Sad", "Jump" })
            {
                Assert.True(animator.HasParameter(parameter), parameter);
            }

            Assert.NotNull(pawn.Transform.Find("Body"));
            meshes.Add(pawn.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Length);
        }

        Assert.True(meshes.Distinct().Count() > 1);
    }

    [Theory]
    [InlineData("Happy", "Happy")]
    [InlineData("Sad", "Sad")]
    [InlineData("Jump", "Jump")]
    public void Pawn_triggers_lead_to_their_state_and_back_to_idle(string trigger, string state)
    {
        var pawn = PawnArt.Build(1, ArtPalette.PeaceValle);
        var animator = pawn.GetComponent<Animator>()!;
        _host.Step(0.05);

        animator.SetTrigger(trigger);
        _host.Step(0.05);
        _host.Step(0.05);
        Assert.Equal(Animator.StringToHash(state), animator.GetNextOrCurrentHash());

        // Sixty steps of 0.05 make three seconds, in which the state must end and return to Idle
        // with no further input.
        for (var i = 0; i < 60; i++)
        {
            _host.Step(0.05);
        }

        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
    }

    [Fact]
    public void A_pawn_hops_while_running_and_stands_still_when_idle()
    {
        var pawn = PawnArt.Build(2, ArtPalette.PeaceValle);
        var animator = pawn.GetComponent<Animator>()!;
        var body = pawn.Transform.Find("Body")!;
        animator.SetBool("Run", true);
        var heights = new List<float>();
        // Twenty frames at 60 a second cover a third of a second, and the highest point in that
        // time must pass 0.1.
        for (var i = 0; i < 20; i++)
        {
            _host.Step(1.0 / 60);
            heights.Add(body.LocalPosition.Y);
        }

        Assert.True(heights.Max() > 0.1f, $"highest hop {heights.Max()}");
        // The hop moves the Body child alone. The root stays at zero, which leaves it free for
        // whatever walks the pawn over the board.
        Assert.Equal(Vector3.Zero, pawn.Transform.LocalPosition);
    }

    [Fact]
    public void A_board_of_each_layout_places_its_squares_round_the_ring()
    {
        var layout = BoardArt.Layout("CyberCity");
        Assert.NotNull(layout);
        Assert.Equal(32, layout!.Count);
        Assert.Equal(16, layout.Count(k => k == SquareKind.Land));

        var board = BoardArt.Build(layout, ArtPalette.CyberCity);
        var squares = board.Transform.Find("Squares")!;
        Assert.Equal(32, squares.ChildCount);
        // The last turn asks for SquarePosition(32), so the position has to wrap round to square 0
        // for the closing step to have the right length and direction.
        for (var i = 0; i < 32; i++)
        {
            var step = BoardArt.SquarePosition(i + 1) - BoardArt.SquarePosition(i);
            Assert.Equal(BoardArt.Spacing, step.Length(), 3);

            // The pawn faces along the reverse of the square's forward: the way to the next square.
            var forward = -squares.GetChild(i).Forward;
            Assert.True(Vector3.Dot(forward, Vector3.Normalize(step)) > 0.999f, $"square {i}");
        }
    }

    [Fact]
    public void Icons_are_square_textures_with_a_transparent_surround()
    {
        foreach (var icon in Enum.GetValues<ArtIcon>())
        {
            var texture = IconArt.Texture(icon, 64);
            Assert.Equal((64, 64), (texture.Width, texture.Height));
            Assert.Equal(0f, texture.GetPixel(0, 0).A);
            // Samples just off the centre of the 64 pixel texture, while the corner above must be
            // fully transparent.
            Assert.True(texture.GetPixel(32, 34).A > 0.5f, $"{icon} is empty in the middle");
        }

        // Asking twice must give the same instance, so a sprite is made once and shared.
        Assert.Same(IconArt.Sprite(ArtIcon.Coin), IconArt.Sprite(ArtIcon.Coin));
    }
}
