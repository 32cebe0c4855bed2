/*
 * Checks when LayerMembers takes chunks into its layer and when it drops them all. Frame plays one
 * frame against the fake Chunks, whose bake counts, quiet frames and triangle counts the tests set
 * directly. Its result has one flag per chunk: true while the chunk stays out of the layer, false
 * once it is held.
 */
using PixelLoop.Host;

namespace PixelLoop.Tests.Host;

public sealed class LayerMembersTests
{
    private sealed class Chunks : ISettledChunks
    {
        public readonly List<(int Bakes, long Quiet, int Triangles)> All = new();

        public int ChunkCount => All.Count;

        public int Bakes(int chunk) => All[chunk].Bakes;

        public long FramesSinceBaked(int chunk) => All[chunk].Quiet;

        public int Triangles(int chunk) => All[chunk].Triangles;

        /// <summary>
        /// Raises the bake count and restarts the quiet time together, as the tuple has to be
        /// written back whole.
        /// </summary>
        public void Bake(int chunk) => All[chunk] = (All[chunk].Bakes + 1, 0, All[chunk].Triangles);

        public void Age(long frames)
        {
            for (var c = 0; c < All.Count; c++)
                All[c] = (All[c].Bakes, All[c].Quiet + frames, All[c].Triangles);
        }
    }

    /// <summary>One frame as the layer runs it: cleared when a held chunk changed, else joined by quiet chunks.</summary>
    private static bool[] Frame(LayerMembers members, Chunks chunks)
    {
        if (members.AnyChanged(chunks))
            members.Clear();
        else
            members.PickJoining(chunks);
        return members.Join(chunks).ToArray();
    }

    [Fact]
    public void A_chunk_joins_once_quiet_and_a_held_chunk_baked_again_clears_the_layer_while_the_others_stay()
    {
        var chunks = new Chunks();
        // One frame short of quiet, so the first frame takes nothing and Age(1) lets just this
        // chunk join.
        chunks.All.Add((1, LayerMembers.QuietFrames - 1, 100));
        chunks.All.Add((1, 0, 100));
        var members = new LayerMembers();

        Assert.Equal([true, true], Frame(members, chunks));
        chunks.Age(1);
        Assert.Equal([false, true], Frame(members, chunks));

        // Chunk 1 is not held yet, so baking it must not clear the layer.
        chunks.Bake(1);
        Assert.Equal([false, true], Frame(members, chunks));
        Assert.False(members.AnyChanged(chunks));

        chunks.Bake(0);
        Assert.True(members.AnyChanged(chunks));
        Assert.Equal([true, true], Frame(members, chunks));
        Assert.False(members.AnyChanged(chunks));
    }

    /// <summary>
    /// Eight chunks of 10,000 make 80,000 triangles, and a quarter, 20,000, is 2 chunks. Forty of
    /// 100 make only 4,000, where a quarter would be 10 chunks, but the least share lets all 40 in
    /// at once. A single chunk larger than its quarter still joins.
    /// </summary>
    [Theory]
    [InlineData(8, 10_000, 2)]
    [InlineData(40, 1_000, 10)]
    [InlineData(40, 100, 40)]
    [InlineData(1, 90_000, 1)]
    public void Quiet_chunks_join_a_quarter_of_their_triangles_a_frame_or_at_least_the_least_share(int count, int triangles, int firstFrame)
    {
        var chunks = new Chunks();
        for (var c = 0; c < count; c++)
            chunks.All.Add((1, LayerMembers.QuietFrames, triangles));
        var members = new LayerMembers();

        var live = Frame(members, chunks);
        Assert.Equal(firstFrame, live.Count(l => !l));
        var frames = 1;
        while (live.Any(l => l))
        {
            live = Frame(members, chunks);
            frames++;
            Assert.True(frames < 100, "the quiet chunks never all joined");
        }
        // A chunk that appears later starts outside the layer and leaves the held ones where they
        // are.
        chunks.All.Add((1, 0, triangles));
        Assert.Equal([.. Enumerable.Repeat(false, count), true], Frame(members, chunks));
    }
}
