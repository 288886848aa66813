using System;
using System.Threading;

namespace nkast.Aether.Physics2D.Dynamics.Contacts;

/// <summary>
/// Gridfort: runs the contact solver of one island on several threads.
/// The constraints are coloured so that no two of one colour share a body that the solver moves (static and kinematic
/// bodies are shared freely, the solver never writes them); the constraints of a colour are then independent. Each
/// colour is split into one chunk per participant, participant n taking chunk n of every stage first (so a chunk's
/// data stays in one cache) and then any chunk nobody has taken. Colours run one after another. The result depends
/// only on the colouring, never on the number of threads or their timing, so a step stays deterministic.
/// </summary>
internal sealed class ParallelContactSolve : IPhysicsTask
{
    // Colours beyond this are rare in practice (a body touching more than this many others); such constraints go to a
    // last group that one thread solves alone.
    const int MaxColours = 24;
    const int MinBlock = 16;
    const int CounterStride = 16; // ints: one cache line per counter

    enum Op : byte { PrepareAndColour, WarmStart, Velocity, Store, Position }

    struct Stage
    {
        public Op Op;
        public int Start, End, Chunks;
        public int[] Bounds; // chunk starts when the chunks are not equal, the end last

        public int ChunkStart(int chunk) => Bounds != null ? Bounds[chunk] : Start + (int)((long)(End - Start) * chunk / Chunks);
    }

    ContactSolver _solver;
    int _participants;

    Stage[] _stages = new Stage[64];
    int _stageCount;
    int[] _claimed = new int[64 * CounterStride];
    int[] _done = new int[64 * CounterStride];
    Exception _error;
    int _minSeparationBits;

    // Constraint indices grouped by colour, and where each colour starts.
    int[] _order = Array.Empty<int>();
    readonly int[] _colourStart = new int[MaxColours + 2];
    int _groupCount;
    ulong[] _used = Array.Empty<ulong>();
    int[] _colourOf = Array.Empty<int>();
    int[] _prepareBounds = Array.Empty<int>();
    int _bodyCount;

    /// <summary>
    /// Prepares the constraints and their velocity terms (each constraint is independent) and, at the same time on
    /// one more thread, colours them, reading the bodies from the contacts.
    /// </summary>
    public void PrepareAndColour(ContactSolver solver, IPhysicsTaskRunner runner, int bodyCount)
    {
        _solver = solver;
        _bodyCount = bodyCount;
        _participants = Math.Clamp(runner.Concurrency, 1, CounterStride);
        int preparers = Math.Max(1, _participants - 1);
        int count = solver._count;
        if (_prepareBounds.Length < preparers + 2) _prepareBounds = new int[preparers + 2];
        _prepareBounds[0] = 0;
        for (int k = 0; k <= preparers; k++) _prepareBounds[k + 1] = (int)((long)count * k / preparers);
        BeginStages();
        AddStage(Op.PrepareAndColour, 0, count);
        _stages[0].Chunks = preparers + 1; // chunk 0 colours, the others prepare
        _stages[0].Bounds = _prepareBounds;
        RunStages(runner);
    }

    /// <summary>Colours the constraints by the bodies they move (as the preparation will set them up).</summary>
    void Colour()
    {
        int count = _solver._count;
        var contacts = _solver._contacts;
        int words = (_bodyCount + 63) >> 6;
        if (_used.Length < words * MaxColours) _used = new ulong[words * MaxColours];
        else Array.Clear(_used, 0, words * MaxColours);
        if (_colourOf.Length < count) _colourOf = new int[Math.Max(count, _colourOf.Length * 2)];
        if (_order.Length < count) _order = new int[Math.Max(count, _order.Length * 2)];

        Span<int> sizes = stackalloc int[MaxColours + 1];
        sizes.Clear();
        var used = _used;
        for (int i = 0; i < count; i++)
        {
            Contact contact = contacts[i];
            Body bodyA = contact.FixtureA.Body;
            Body bodyB = contact.FixtureB.Body;
            int a = bodyA.IslandIndex, b = bodyB.IslandIndex;
            bool movesA = bodyA._invMass != 0f || bodyA._invI != 0f;
            bool movesB = bodyB._invMass != 0f || bodyB._invI != 0f;
            int colour = MaxColours;
            for (int c = 0; c < MaxColours; c++)
            {
                int row = c * words;
                if (movesA && (used[row + (a >> 6)] & (1UL << (a & 63))) != 0) continue;
                if (movesB && (used[row + (b >> 6)] & (1UL << (b & 63))) != 0) continue;
                if (movesA) used[row + (a >> 6)] |= 1UL << (a & 63);
                if (movesB) used[row + (b >> 6)] |= 1UL << (b & 63);
                colour = c;
                break;
            }
            _colourOf[i] = colour;
            sizes[colour]++;
        }

        // Counting sort: each colour keeps the island's order of its constraints.
        _groupCount = MaxColours + 1;
        int start = 0;
        for (int c = 0; c <= MaxColours; c++)
        {
            _colourStart[c] = start;
            start += sizes[c];
            sizes[c] = _colourStart[c];
        }
        _colourStart[MaxColours + 1] = start;
        for (int i = 0; i < count; i++) _order[sizes[_colourOf[i]]++] = i;
    }

    /// <summary>Warm start, the velocity iterations and storing the impulses, in one run.</summary>
    public void SolveVelocities(IPhysicsTaskRunner runner, bool warmStart, int iterations)
    {
        BeginStages();
        if (warmStart) AddColourStages(Op.WarmStart);
        for (int k = 0; k < iterations; k++) AddColourStages(Op.Velocity);
        AddStage(Op.Store, 0, _solver._count);
        RunStages(runner);
    }

    /// <summary>One position iteration; true when every contact is within the allowed overlap.</summary>
    public bool SolvePositions(IPhysicsTaskRunner runner)
    {
        BeginStages();
        AddColourStages(Op.Position);
        _minSeparationBits = BitConverter.SingleToInt32Bits(0f);
        RunStages(runner);
        return BitConverter.Int32BitsToSingle(_minSeparationBits) >= -0.015f;
    }

    void BeginStages() => _stageCount = 0;

    void AddColourStages(Op op)
    {
        for (int g = 0; g < _groupCount; g++)
        {
            int start = _colourStart[g], end = _colourStart[g + 1];
            if (end <= start) continue;
            if (g == MaxColours) AddStage(op, start, end, single: true); // the overflow group is not independent
            else AddStage(op, start, end);
        }
    }

    void AddStage(Op op, int start, int end, bool single = false)
    {
        int n = end - start;
        if (n <= 0) return;
        int chunks = single ? 1 : Math.Clamp(n / MinBlock, 1, _participants);
        if (_stageCount == _stages.Length)
        {
            Array.Resize(ref _stages, _stages.Length * 2);
            Array.Resize(ref _claimed, _stages.Length * CounterStride);
            Array.Resize(ref _done, _stages.Length * CounterStride);
        }
        _stages[_stageCount++] = new Stage { Op = op, Start = start, End = end, Chunks = chunks };
    }

    void RunStages(IPhysicsTaskRunner runner)
    {
        if (_stageCount == 0) return;
        for (int s = 0; s < _stageCount; s++)
        {
            Array.Clear(_claimed, s * CounterStride, CounterStride);
            _done[s * CounterStride] = 0;
        }
        _error = null;
        Interlocked.MemoryBarrier();
        runner.Run(this, _participants);
        // A runner that skipped participants leaves their chunks to this thread.
        if (Volatile.Read(ref _done[(_stageCount - 1) * CounterStride]) != _stages[_stageCount - 1].Chunks)
            Execute(0);
        var error = _error;
        if (error != null) throw new InvalidOperationException("The parallel contact solver failed.", error);
    }

    /// <summary>
    /// One participant: works through the stages in order. In every stage it takes the chunk of its own number first,
    /// as the chunks of all stages split the contacts alike and so keep each one's data on one thread, then any chunk
    /// that nobody has taken.
    /// </summary>
    public void Execute(int participant)
    {
        for (int s = 0; s < _stageCount; s++)
        {
            if (s > 0) WaitFor(ref _done[(s - 1) * CounterStride], _stages[s - 1].Chunks);
            int chunks = _stages[s].Chunks;
            if (participant < chunks) TryChunk(s, participant);
            for (int c = 0; c < chunks; c++)
                if (c != participant && Volatile.Read(ref _claimed[s * CounterStride + c]) == 0) TryChunk(s, c);
        }
    }

    bool TryChunk(int s, int chunk)
    {
        if (Interlocked.CompareExchange(ref _claimed[s * CounterStride + chunk], 1, 0) != 0) return false;
        ref Stage stage = ref _stages[s];
        try
        {
            RunBlock(stage.Op, chunk, stage.ChunkStart(chunk), stage.ChunkStart(chunk + 1));
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref _error, e, null);
        }
        finally
        {
            Interlocked.Increment(ref _done[s * CounterStride]);
        }
        return true;
    }

    static void WaitFor(ref int counter, int target)
    {
        int spins = 0;
        while (Volatile.Read(ref counter) < target)
        {
            if (++spins < 100) Thread.SpinWait(10);
            else
            {
                Thread.Yield();
                spins = 0;
            }
        }
    }

    void RunBlock(Op op, int chunk, int start, int end)
    {
        var solver = _solver;
        var order = _order;
        switch (op)
        {
            case Op.PrepareAndColour:
                if (chunk == 0)
                {
                    Colour();
                    break;
                }
                for (int i = start; i < end; i++)
                {
                    solver.PrepareConstraint(i);
                    solver.InitializeVelocityConstraint(i);
                }
                break;
            case Op.WarmStart:
                for (int i = start; i < end; i++) solver.WarmStart(order[i]);
                break;
            case Op.Velocity:
                for (int i = start; i < end; i++) solver.SolveVelocityConstraint(order[i]);
                break;
            case Op.Store:
                for (int i = start; i < end; i++) solver.StoreImpulse(i);
                break;
            case Op.Position:
                float min = 0f;
                for (int i = start; i < end; i++) min = Math.Min(min, solver.SolvePositionConstraint(order[i]));
                LowerMinSeparation(min);
                break;
        }
    }

    void LowerMinSeparation(float value)
    {
        int seen = Volatile.Read(ref _minSeparationBits);
        while (value < BitConverter.Int32BitsToSingle(seen))
        {
            int prior = Interlocked.CompareExchange(ref _minSeparationBits, BitConverter.SingleToInt32Bits(value), seen);
            if (prior == seen) return;
            seen = prior;
        }
    }
}
