/*
 * Checks what Scene.Instantiate copies, what it redirects into the copy, and when the copy wakes.
 * xUnit constructs the class anew for each test, so every test gets its own headless scene and its
 * own template from the constructor. The template is made with the GameObject constructor, not
 * through the scene, and the tests expect it to stay asleep while its copies wake. Linker carries
 * one field for each kind of value to copy and also records what happened to it, which the tests
 * read back from the copy.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Scenes;

public class InstantiateTests
{
    readonly Scene _scene = new HeadlessHost().Scene;
    readonly GameObject _outside;
    readonly GameObject _template;
    readonly Transform _part;
    readonly Linker _link;

    /// <summary>A template "Kit" with a child "Part"; its linker points inside (the part, its own root) and outside (a live object).</summary>
    public InstantiateTests()
    {
        _outside = _scene.CreateObject("Outside");
        _template = new GameObject("Kit", null) { Tag = "Toy", Layer = 5 };
        _part = new GameObject("Part", null, _template.Transform).Transform;
        _part.LocalPosition = new(0f, 2f, 0f);
        _link = _template.AddComponent<Linker>();
        _link.Inside = _part;
        _link.Outside = _outside;
        // Mixes the three cases in one list: a child of the template, the template's own root, and
        // an object outside it. A copy must redirect the first two and keep the third.
        _link.Many = [_part, _template.Transform, _outside.Transform];
        _link.Array = [_part, _outside.Transform];
        // The field is readonly, so the list is filled in place instead of being assigned.
        _link.Fixed.Add(_part);
        _link.Value = new(1f, 2f, 3f);
        _link.Text = "kept";
        // Differs from the initializer's 7, so a copied value and a fresh one can be told apart.
        _link.Fresh = 99;
        // Set to a non-null delegate, because a null in the copy would otherwise prove nothing.
        _link.Callback = () => { };
    }

    [Fact]
    public void ReferencesIntoTheTemplatePointToTheCopyAndOthersStay()
    {
        var copy = _scene.Instantiate(_template);
        var link = copy.GetComponent<Linker>()!;
        var part = copy.Transform.Find("Part")!;

        Assert.Same(part, link.Inside);
        Assert.Same(_outside, link.Outside);
    }

    [Fact]
    public void ListsAndArraysOfReferencesAreCopiedAndRemapped()
    {
        var copy = _scene.Instantiate(_template);
        var link = copy.GetComponent<Linker>()!;
        var part = copy.Transform.Find("Part")!;

        // A shared list would let a change in the copy reach the template, so the container must
        // be new as well as its remapped entries.
        Assert.NotSame(_link.Many, link.Many);
        Assert.Equal<Transform>([part, copy.Transform, _outside.Transform], link.Many);
        Assert.NotSame(_link.Array, link.Array);
        Assert.Equal<Transform>([part, _outside.Transform], link.Array);
        // A readonly field gets its own list too, not a reference to the template's.
        Assert.NotSame(_link.Fixed, link.Fixed);
        Assert.Equal<Transform>([part], link.Fixed);
    }

    [Fact]
    public void ValuesAreCopiedButNotCopiedFieldsAndDelegatesStayFresh()
    {
        var copy = _scene.Instantiate(_template);
        var link = copy.GetComponent<Linker>()!;

        Assert.Equal(new Vector3(1f, 2f, 3f), link.Value);
        Assert.Equal("kept", link.Text);
        // 7 comes from the field initializer of the new Linker; the template holds 99.
        Assert.Equal(7, link.Fresh);
        Assert.Null(link.Callback);
        Assert.Equal(("Kit", "Toy", 5), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(0f, 2f, 0f), copy.Transform.Find("Part")!.LocalPosition);
    }

    [Fact]
    public void TemplateNeverWakesWhileEachCopyWakesOnceAfterItsFieldsAreSet()
    {
        var a = _scene.Instantiate(_template).GetComponent<Linker>()!;
        // Copies a live object rather than the template. Awakes is marked NotCopied, so b counts
        // from 0 and ends at 1 whatever a had already counted.
        var b = _scene.Instantiate(a.GameObject).GetComponent<Linker>()!;
        _scene.RunFrame(1f / 60f);

        Assert.Equal(0, _link.Awakes);
        Assert.Equal(1, a.Awakes);
        Assert.Equal(1, b.Awakes);
        // True just when Inside already pointed into the copy as Awake ran, so remapping has to
        // come before waking.
        Assert.True(a.SawFieldsInAwake);
        Assert.Same(_link, a.ClonedFrom);
        // OnCloned receives the immediate source: b came from a, not from the first template.
        Assert.Same(a, b.ClonedFrom);
    }

    [Fact]
    public void CopyOfAnInactiveTemplateSleepsUntilActivated()
    {
        _template.SetActive(false);

        var copy = _scene.Instantiate(_template);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Linker>()!.Awakes);

        copy.SetActive(true);
        // No frame runs in this test, so Awake has to happen inside SetActive.
        Assert.Equal(1, copy.GetComponent<Linker>()!.Awakes);
    }

    /// <summary>
    /// The template sits at x = 5 and the parent at x = 4. Keeping local values leaves 5, which is
    /// 9 in the world; keeping the world place stores 5 - 4 = 1.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, 0f, 0f)]
    [InlineData(true, 1f, 0f, 0f)]
    public void UnderAParentTheCopyKeepsItsLocalOrItsWorldPlacement(bool worldPositionStays, float x, float y, float z)
    {
        _template.Transform.LocalPosition = new(5f, 0f, 0f);
        var parent = _scene.CreateObject("Parent").Transform;
        parent.Position = new(4f, 0f, 0f);

        var copy = _scene.Instantiate(_template, parent, worldPositionStays);

        Assert.Same(parent, copy.Transform.Parent);
        Assert.Equal(new Vector3(x, y, z), copy.Transform.LocalPosition);
    }

    [Fact]
    public void CopyOfALiveChildWithoutAParentLandsWhereTheOriginalIsInTheWorld()
    {
        var holder = _scene.CreateObject("Holder").Transform;
        holder.Position = new(0f, 0f, 10f);
        holder.LocalScale = new(2f, 2f, 2f);
        // With no third argument the local placement is kept, so the holder's scale of 2 applies
        // and the original stands at (0, 0, 10) with world scale 2.
        var original = _scene.Instantiate(_template, holder);

        var copy = _scene.Instantiate(original);

        Assert.Null(copy.Transform.Parent);
        Assert.Equal(original.Transform.Position, copy.Transform.Position);
        // With no parent to supply the factor 2, the copy has to carry it in its own local scale.
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
    }

    [Fact]
    public void InstantiatingAComponentReturnsTheCopysComponent()
    {
        // Passing a component copies its whole object and returns the counterpart of that
        // component on the copy.
        var copy = _scene.Instantiate(_link);

        Assert.NotSame(_link, copy);
        Assert.Same(copy.GameObject.GetComponent<Linker>(), copy);
        Assert.Contains(copy.GameObject, _scene.Objects);
    }

    [Fact]
    public void DestroyedObjectsCannotBeCopied()
    {
        var live = _scene.Instantiate(_template);
        _scene.Destroy(live);
        // A frame runs between Destroy and the copy attempt, so the end-of-frame work is over by
        // then.
        _scene.RunFrame(1f / 60f);

        Assert.Throws<InvalidOperationException>(() => _scene.Instantiate(live));
    }

    sealed class Linker : Behaviour
    {
        public Transform? Inside;
        public GameObject? Outside;
        public List<Transform> Many = new();
        public Transform[] Array = [];
        public readonly List<Transform> Fixed = new();
        public Vector3 Value;
        public string Text = "";
        [NotCopied] public int Fresh = 7;
        public Action? Callback;
        [NotCopied] public int Awakes;
        [NotCopied] public bool SawFieldsInAwake;
        [NotCopied] public Component? ClonedFrom;

        protected internal override void Awake()
        {
            Awakes++;
            // Inside may be null, which gives false. A reference still aimed at the template's
            // part gives false too, since that part is not below this transform.
            SawFieldsInAwake = Inside is not null && Inside.IsChildOf(Transform);
        }

        protected internal override void OnCloned(Component original) => ClonedFrom = original;
    }
}
