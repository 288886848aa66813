using System.Globalization;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>One tile of the board; every tile is also a tower.</summary>
public sealed class Block : Behaviour
{
    Node? _node;
    Block? _mergingBlock;

    /// <summary>The cell this tile belongs to (during a shift: where it comes to rest, or the cell a merging tile left).</summary>
    public Node? Node
    {
        get => _node != null ? _node : null;
        set => _node = value;
    }

    [NotConfigured] public int Value;

    /// <summary>During a shift: the tile this one merges into.</summary>
    public Block? MergingBlock
    {
        get => _mergingBlock != null ? _mergingBlock : null;
        set => _mergingBlock = value;
    }

    /// <summary>During a shift: another tile merges into this one.</summary>
    [NotConfigured] public bool Merging;

    /// <summary>The renderer that shows the tower.</summary>
    public SpriteRenderer? _renderer;

    public TowerUpgradeSystem? _towerUpgradeSystem;

    /// <summary>The label showing <see cref="Value"/>.</summary>
    public TextRenderer? _text;

    public Vector2 Pos => Transform.Position.ToVector2();

    public void Init(BlockType type)
    {
        Value = type.Value;
        if (_towerUpgradeSystem != null && _renderer != null) _towerUpgradeSystem.UpgradeTower(Value, _renderer);
        if (_text != null) _text.Text = Value.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBlock(Node node)
    {
        if (Node != null) Node.OccupiedBlock = null;
        Node = node;
        node.OccupiedBlock = this;
    }

    public void MergeBlock(Block blockToMergeWith)
    {
        MergingBlock = blockToMergeWith;
        if (Node != null) Node.OccupiedBlock = null;
        blockToMergeWith.Merging = true;
    }

    public bool CanMerge(int value) => value == Value && !Merging && MergingBlock == null;
}
