/*
 * Checks how components and child transforms are looked up, and which objects a search passes
 * over. Most tests start from a new Tree, whose four objects each carry a Labelled component, with
 * the B branch switched off. Labels joins the results into one string, so a comparison covers both
 * which components were found and their order. Passing includeInactive brings back the
 * switched-off objects, but not destroyed ones.
 */
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Scenes;

public class LookupTests
{
    /// <summary>Root(r) → A(a), B inactive(b) → C(c); the letters are the labels of their components.</summary>
    sealed class Tree
    {
        public readonly Scene Scene = new HeadlessHost().Scene;
        public readonly GameObject Root, A, B, C;

        public Tree()
        {
            Root = Make("Root", "r", null);
            A = Make("A", "a", Root);
            B = Make("B", "b", Root);
            C = Make("C", "c", B);
            // Just B's own flag is cleared. C keeps its flag and is inactive through its parent,
            // which lets the tests cover both forms.
            B.SetActive(false);
        }

        GameObject Make(string name, string label, GameObject? parent)
        {
            // Creation order sets sibling order, so A becomes child 0 of Root.
            var o = Scene.CreateObject(name, parent?.Transform);
            o.AddComponent<Labelled>().Label = label;
            return o;
        }
    }

    static string Labels(IEnumerable<Labelled> found) => string.Concat(found.Select(l => l.Label));

    [Fact]
    public void ChildLookupsSkipInactiveBranchesUnlessAsked()
    {
        var t = new Tree();

        // The search includes the object it starts from, hence the leading r. C drops out along
        // with B.
        Assert.Equal("ra", Labels(t.Root.GetComponentsInChildren<Labelled>()));
        Assert.Equal("rabc", Labels(t.Root.GetComponentsInChildren<Labelled>(includeInactive: true)));
    }

    [Fact]
    public void FirstChildMatchIsFoundDepthFirst()
    {
        var t = new Tree();
        t.A.SetActive(false);

        // Child 0 is A, now inactive, so the starting object is itself subject to the rule.
        Assert.Null(t.Root.Transform.GetChild(0).GetComponentInChildren<Labelled>());
        // B's own component comes before that of its child C.
        Assert.Equal("b", t.B.GetComponentInChildren<Labelled>(includeInactive: true)!.Label);
        Assert.Null(t.B.GetComponentInChildren<Labelled>());
    }

    [Fact]
    public void ParentLookupSkipsInactiveObjectsUnlessAsked()
    {
        var t = new Tree();

        // The search begins at C, passes over C and B as inactive, and ends at Root. With
        // includeInactive it stops at C itself.
        Assert.Equal("r", t.C.GetComponentInParent<Labelled>()!.Label);
        Assert.Equal("c", t.C.GetComponentInParent<Labelled>(includeInactive: true)!.Label);
    }

    [Fact]
    public void SceneSearchSkipsInactiveAndDoomedObjectsUnlessAsked()
    {
        var t = new Tree();
        t.Root.SetActive(false);

        Assert.Null(t.Scene.FindObjectOfType<Labelled>());
        Assert.Equal("r", t.Scene.FindObjectOfType<Labelled>(includeInactive: true)!.Label);

        t.Scene.Destroy(t.Root);
        // No frame has run since Destroy, yet the search already leaves the tree out, even when
        // inactive objects are asked for.
        Assert.Null(t.Scene.FindObjectOfType<Labelled>(includeInactive: true));
    }

    [Fact]
    public void ComponentsAreFoundByInterface()
    {
        var t = new Tree();

        Assert.Same(t.A.GetComponent<Labelled>(), t.A.GetComponent<ILabelled>());
        Assert.True(t.A.TryGetComponent<ILabelled>(out var found));
        Assert.Equal("a", found.Label);
        Assert.False(t.A.TryGetComponent<GrowRoll.Engine.Physics.Collider>(out _));
    }

    [Fact]
    public void FindFollowsAPathOfChildNames()
    {
        var t = new Tree();

        Assert.Same(t.C.Transform, t.Root.Transform.Find("B/C"));
        // A bare name matches direct children, and C is a grandchild of Root.
        Assert.Null(t.Root.Transform.Find("C"));
        Assert.Null(t.Root.Transform.Find("B/Missing"));
    }

    interface ILabelled
    {
        string Label { get; }
    }

    sealed class Labelled : Behaviour, ILabelled
    {
        public string Label { get; set; } = "";
    }
}
