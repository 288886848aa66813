/*
 * Checks what a copy made by Instantiate shares with its source and what it gets for itself. A
 * template is built with a child and a Turret whose fields cover the copying rules, then it is
 * instantiated and the two are compared. Templates stay asleep, while the copy is a live object
 * that wakes with its fields already filled in. The second test covers placement under a moved and
 * scaled parent.
 */
using System.Numerics;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    sealed class Definition : IDataAsset { public int Power = 3; }

    sealed class Turret : Behaviour
    {
        public int Damage = 5;
        public Transform? Muzzle;            // inside the hierarchy: remapped
        public GameObject? Target;           // outside: shared
        public List<Transform> Parts = new();
        public float[] Curve = { 1, 2 };
        public Definition? Def;
        [Configured] int _secret;
        [NotConfigured] public int Fresh;
        public bool Awoken;
        public int Secret { get => _secret; set => _secret = value; }
        /// <summary>
        /// Awoken becomes true only if Muzzle was already set when Awake ran, so it proves that
        /// fields are copied before the copy wakes.
        /// </summary>
        protected internal override void Awake() => Awoken = Muzzle != null && Muzzle.GameObject.Name == "muzzle";
    }

    [Fact]
    public void Instantiate_copies_configured_state_remaps_inner_references_and_shares_outer_ones()
    {
        var outside = new GameObject("enemy");
        var template = GameObject.CreateTemplate("turret");
        var muzzle = GameObject.CreateChild("muzzle", template.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var t = template.AddComponent<Turret>();
        Assert.False(t.Awoken); // templates never run lifecycle
        t.Muzzle = muzzle.Transform;
        t.Target = outside;
        t.Parts.Add(muzzle.Transform);
        t.Def = new Definition();
        t.Secret = 7;
        t.Fresh = 9;

        // Passing a component copies its whole GameObject and returns the matching component of
        // the copy.
        var copy = EngineObject.Instantiate(t, new Vector3(2, 3, 0), Quaternion.Identity);

        Assert.NotSame(t, copy);
        Assert.True(copy.Awoken);
        Assert.Equal(5, copy.Damage);
        // The private field is carried over because it is marked Configured; the public Fresh is
        // marked NotConfigured and falls back to 0.
        Assert.Equal(7, copy.Secret);
        Assert.Equal(0, copy.Fresh);
        Assert.NotSame(muzzle.Transform, copy.Muzzle);
        Assert.Same(copy.Transform.GetChild(0), copy.Muzzle);
        // The list is new, but its element leads to the same copied child as the field, not to the
        // template's child.
        Assert.Same(copy.Muzzle, copy.Parts[0]);
        Assert.NotSame(t.Parts, copy.Parts);
        Assert.NotSame(t.Curve, copy.Curve);
        Assert.Same(outside, copy.Target);
        Assert.Same(t.Def, copy.Def);
        // The given position applies to the root, and the muzzle keeps its local offset: 3 + 0.5 =
        // 3.5.
        Assert.Equal(new Vector3(2, 3.5f, 0), copy.Muzzle!.Position);
        Assert.True(template.IsTemplate);
        Assert.False(copy.GameObject.IsTemplate);

        t.Damage = 11; // mutating the template changes later copies only
        var second = EngineObject.Instantiate(template);
        Assert.Equal(5, copy.Damage);
        Assert.Equal(11, second.GetComponent<Turret>()!.Damage);
    }

    [Fact]
    public void Instantiate_under_a_parent_places_in_world_space()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var template = GameObject.CreateTemplate("dot");
        var copy = EngineObject.Instantiate(template, new Vector3(12, 4, 0), Quaternion.Identity, parent.Transform);
        // The position is given in world space, so the local one undoes the parent's offset and
        // scale: (12 - 10) / 2 = 1 and 4 / 2 = 2.
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.LocalPosition);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
    }
}
