/*
 * Lays out the grid of cells, puts numbered tiles on it and carries out each move. GenerateGrid
 * fills _nodes and enters SpawningBlocks, where ChangeState calls SpawnBlocks, which hands over to
 * WaitingInput or Lose. An accepted move calls Shift, which lets BoardModel plan it, slides the
 * tiles, merges pairs through MergeBlocks and enters SpawningBlocks again. The steps share _nodes,
 * blocks and the board size, and the state set between them keeps input out while tiles move.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Tweening;

namespace Gridfort;

// The board: cells, tiles and the merge shift.
public sealed partial class GameManager
{
    /// <summary>
    /// UpgradeGrid raises width and height by one together, and stops growing once both are above
    /// 5.
    /// </summary>
    public int _width = 4;
    public int _height = 4;
    [NotConfigured] public List<Node> _nodes = new();
    [NotConfigured] public List<Block> blocks = new();
    public List<BlockType> _types = new();
    public float _travelTime = 0.2f;
    /// <summary>
    /// While this is 0, ChangeState spawns FirstSpawnTiles; it then counts up and later rounds get
    /// SpawnTiles.
    /// </summary>
    [NotConfigured] public int _round;

    public GameObject? _nodePrefab;
    public GameObject? _blockPrefab;
    public GameObject? _boardPrefab;
    public GameObject? MergeEffect;

    /// <summary>The wall.</summary>
    public GameObject? player;

    /// <summary>Courtyard art per board size, from 4×4 up (optional; the template's sprite serves otherwise).</summary>
    public List<Sprite> ListBoardSprite = new();

    /// <summary>Board backgrounds created so far (a grown board lays a new one over the old).</summary>
    [NotConfigured] public List<GameObject> boards = new();

    static readonly Vector2 Left = new(-1, 0), Right = new(1, 0), Up = new(0, 1), Down = new(0, -1);

    /// <summary>
    /// Cells sit on whole coordinates from 0, so a 4×4 board centres on (1.5, 1.5) and a 5×5 one on
    /// (2, 2).
    /// </summary>
    public Vector2 BoardCentre => new(_width * 0.5f - 0.5f, _height * 0.5f - 0.5f);

    /// <summary>The top tile value: the last row of the tile table, which never merges.</summary>
    public int TopValue => _types.Count > 0 ? _types[^1].Value : 0;

    public void GenerateGrid()
    {
        _round = 0;
        _nodes = new List<Node>();
        blocks = new List<Block>();
        for (int x = 0; x < _width; x++)
            for (int y = 0; y < _height; y++)
                CreateNode(x, y);

        var centre = BoardCentre;
        if (player != null) player.Transform.Position = new Vector3(centre, 0);
        CreateBoardBackground();
        MoveCameraToCentre(0f);
        // This runs the first spawn before returning, so the cells must exist and _round must be 0
        // by now.
        ChangeState(GameState.SpawningBlocks);
    }

    void CreateNode(int x, int y)
    {
        if (_nodePrefab == null) return;
        var node = Instantiate(_nodePrefab, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<Node>();
        if (node != null) _nodes.Add(node);
    }

    void CreateBoardBackground()
    {
        if (_boardPrefab == null) return;
        var board = Instantiate(_boardPrefab, new Vector3(BoardCentre, 0), Quaternion.Identity);
        var sr = board.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.Size = new Vector2(_width, _height);
            // Width 4 takes entry 0 and width 5 entry 1; an index outside the list leaves the
            // template's sprite in place.
            int index = _width - 4;
            if (index >= 0 && index < ListBoardSprite.Count) sr.Sprite = ListBoardSprite[index];
        }
        boards.Add(board);
    }

    /// <summary>
    /// The widening adds to the current view size, so it builds up: 0 when the grid is generated, 1
    /// for each growth.
    /// </summary>
    void MoveCameraToCentre(float widenBy)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var c = BoardCentre;
        cam.Transform.Position = new Vector3(c.X, c.Y, -10f);
        cam.OrthographicSize += widenBy;
    }

    /// <summary>
    /// Each empty cell draws a random key and the lowest keys win, so no cell is picked twice. With
    /// fewer empty cells than asked for, only those are filled; a negative amount fills none.
    /// </summary>
    public void SpawnBlocks(int amount)
    {
        var free = _nodes.Where(n => n.OccupiedBlock == null)
            .Select(n => (Node: n, Key: GameRandom.Value))
            .OrderBy(p => p.Key)
            .Take(Math.Max(0, amount))
            .Select(p => p.Node)
            .ToList();
        // With FourAbove at 0.8, a draw of 0.85 makes a 4, while 0.5 or exactly 0.8 makes a 2.
        foreach (var node in free)
            SpawnBlock(node, GameRandom.Value > FourAbove ? 4 : 2, false);

        // Defeat here depends on the wall's health alone; a full board, or a missing wall, still
        // goes on to wait for input.
        var wall = Wall;
        ChangeState(wall != null && wall.GetCurrentHealth() == 0 ? GameState.Lose : GameState.WaitingInput);
    }

    /// <summary>
    /// Does not check that the cell is empty: MergeBlocks relies on this to place the doubled tile
    /// while the old pair still exists. Returns null when there is no usable template.
    /// </summary>
    public Block? SpawnBlock(Node node, int value, bool isMerged)
    {
        if (_blockPrefab == null) return null;
        var go = Instantiate(_blockPrefab, new Vector3(node.Pos, 0), Quaternion.Identity);
        var block = go.GetComponent<Block>();
        if (block == null)
        {
            Log.Error($"The tile template '{_blockPrefab.Name}' has no Block");
            Destroy(go);
            return null;
        }
        if (isMerged) go.GetComponent<Tower>()?.PlayMerge();
        block.Init(GetBlockTypeByValue(value));
        block.SetBlock(node);
        blocks.Add(block);
        // Raised last, so listeners get a tile that has its type and cell and is already in
        // blocks.
        BlockSpawned?.Invoke(block);
        return block;
    }

    /// <summary>Raised for every new tile (the look and feel pop it in).</summary>
    public event Action<Block>? BlockSpawned;

    public void Shift(Vector2 dir)
    {
        Services.Hud?.HideTutorialPanel();
        // Leaving WaitingInput makes AcceptsMoves false, so further moves are dropped until the
        // slide or nudge completes.
        ChangeState(GameState.Moving);

        // Phase 1, the logical move: the board model decides, the tiles and cells take on what it decided.
        var onBoard = blocks.Where(b => b != null && b.Node != null).ToList();
        // TilesOf keeps the order, so Tile and MergesInto in the plan are indexes into onBoard;
        // filtering or sorting that list in between would move the wrong tiles.
        var plan = BoardModel.Shift(TilesOf(onBoard), _width, _height, dir, TopValue);
        if (!plan.AnyMoved)
        {
            // Nudge puts the state back to WaitingInput when its animation ends, and no tile is
            // spawned.
            Nudge(dir);
            return;
        }
        var ordered = new List<Block>(onBoard.Count);
        foreach (var move in plan.Moves)
        {
            var block = onBoard[move.Tile];
            ordered.Add(block);
            var rest = GetNodeAtPosition(new Vector2(move.RestX, move.RestY));
            if (rest != null) block.SetBlock(rest);
            if (move.MergesInto >= 0) block.MergeBlock(onBoard[move.MergesInto]);
        }

        bool spawnable = false;
        var sequence = Tween.Sequence();
        foreach (var block in ordered)
        {
            // Nodes already hold the result of the move, so a merging tile slides to its partner's
            // new cell and the others to their own.
            var target = block.MergingBlock != null ? block.MergingBlock.Node!.Pos : block.Node!.Pos;
            var pos = block.Pos;
            if (pos.X == target.X && pos.Y == target.Y) continue;
            // Inserting at time 0 makes the tiles slide together instead of one after another.
            sequence.Insert(0f, block.Transform.TweenPosition(new Vector3(target, 0), _travelTime));
            spawnable = true;
        }
        // Merging waits for the slides to end. The loop walks ordered because MergeBlocks adds to
        // and removes from blocks, which would break a loop over that list.
        sequence.OnComplete(() =>
        {
            foreach (var block in ordered)
            {
                if (block.MergingBlock == null) continue;
                MergeBlocks(block.MergingBlock, block);
                spawnable = true;
            }
            ChangeState(spawnable ? GameState.SpawningBlocks : GameState.WaitingInput);
        });
    }

    /// <summary>The tiles as the board model sees them, in the order given.</summary>
    public static List<BoardTile> TilesOf(IEnumerable<Block> onBoard)
    {
        var tiles = new List<BoardTile>();
        foreach (var b in onBoard)
        {
            // Callers must leave out tiles without a node. Rounding turns 2.9999998 into 3, where
            // a bare cast would give 2.
            var p = b.Node!.Pos;
            tiles.Add(new BoardTile((int)MathF.Round(p.X), (int)MathF.Round(p.Y), b.Value));
        }
        return tiles;
    }

    /// <summary>The tiles standing on the board now, as the board model sees them.</summary>
    public List<BoardTile> BoardTiles() => TilesOf(blocks.Where(b => b != null && b.Node != null));

    /// <summary>
    /// Two 4s become an 8 on baseBlock's cell. The pair is removed last, since its node, value and
    /// position are read first.
    /// </summary>
    public void MergeBlocks(Block baseBlock, Block mergingBlock)
    {
        var node = baseBlock.Node;
        if (node != null) SpawnBlock(node, baseBlock.Value * 2, true);

        AudioManager.Instance?.PlayTowerMergeSFX();
        if (MergeEffect != null && ObjectPooling.Instance != null)
        {
            var fx = ObjectPooling.Instance.InstantiatePooledObject(MergeEffect, baseBlock.Transform.Position, Quaternion.Identity);
            ObjectPooling.Instance.Release(fx, 2f);
        }

        // The highest tile, counting the one just made, sets the skills' damage from its tower; on
        // a tie the earliest in blocks counts.
        Block? strongest = null;
        foreach (var b in blocks)
            if (b != null && (strongest == null || b.Value > strongest.Value)) strongest = b;
        var skills = Services.Skills;
        var tower = strongest != null ? strongest.GetComponent<Tower>() : null;
        if (skills != null && tower != null) skills.Damage = tower.damage;

        RemoveBlock(baseBlock);
        RemoveBlock(mergingBlock);
    }

    public void RemoveBlock(Block block)
    {
        blocks.Remove(block);
        Destroy(block.GameObject);
    }

    /// <summary>
    /// The squared limit allows about 0.00001 of a cell, enough for float error only. On null,
    /// Shift leaves the tile on its present node.
    /// </summary>
    public Node? GetNodeAtPosition(Vector2 pos)
    {
        foreach (var n in _nodes)
            if (n != null && Vector2.DistanceSquared(n.Pos, pos) < 9.99999944e-11f) return n;
        return null;
    }

    /// <summary>
    /// The first row with the value wins; a value missing from the table gives the default
    /// BlockType, not an error.
    /// </summary>
    public BlockType GetBlockTypeByValue(int value)
    {
        foreach (var t in _types)
            if (t.Value == value) return t;
        return default;
    }
}
