using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Scenes;

public sealed class TemplateTests : EngineTest
{
    private sealed class Link : Behaviour
    {
        public Link? Peer;
        public Transform? Child;
        public Transform? Outside;
        public int Value;
        public int[] Numbers = Array.Empty<int>();
        public List<Link> Peers = new();
        public Settings Data = new();
        public Action? Callback;
        public int Awakes;
        public string Seen = "";

        protected override void Awake()
        {
            Awakes++;
            Seen = Peer?.Name ?? "none";
        }

        public void Ping() => Value++;
    }

    [Serializable]
    public sealed class Settings
    {
        public Vector3 Offset;
    }

    [Fact]
    public void A_copy_has_all_components_and_values_with_inner_references_redirected()
    {
        var outside = new SceneObject("outside");
        SceneObject template = SceneObject.CreateTemplate("tile");
        var root = template.AddComponent<Link>();
        var child = new SceneObject("child", template.Transform) { Layer = 10, Tag = "Player" };
        var childLink = child.AddComponent<Link>();
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Peer = childLink;
        root.Child = child.Transform;
        root.Outside = outside.Transform;
        root.Value = 7;
        root.Numbers = new[] { 1, 2 };
        root.Peers.Add(childLink);
        root.Data.Offset = new Vector3(0, 5, 0);
        root.Callback = childLink.Ping;

        Assert.Equal(0, root.Awakes);
        SceneObject copy = Templates.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var copyRoot = copy.GetComponent<Link>()!;
        var copyChild = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal(1, copyRoot.Awakes);
        Assert.Equal("child", copyRoot.Seen);
        Assert.Same(copyChild.GetComponent<Link>(), copyRoot.Peer);
        Assert.Same(copyChild.Transform, copyRoot.Child);
        Assert.Same(outside.Transform, copyRoot.Outside);
        Assert.Equal(7, copyRoot.Value);
        Assert.NotSame(root.Numbers, copyRoot.Numbers);
        Assert.Equal(root.Numbers, copyRoot.Numbers);
        Assert.Same(copyRoot.Peer, copyRoot.Peers[0]);
        Assert.NotSame(root.Data, copyRoot.Data);
        Assert.Equal(root.Data.Offset, copyRoot.Data.Offset);
        Assert.Equal((10, "Player"), (copyChild.Layer, copyChild.Tag));
        Assert.Equal(new Vector3(11, 2, 3), copyChild.Transform.Position);

        copyRoot.Callback!();
        Assert.Equal(1, copyRoot.Peer!.Value);
        Assert.Equal(0, childLink.Value);
        Assert.Equal(0, root.Awakes);
    }

    [Fact]
    public void Inactive_parts_of_a_template_stay_inactive_and_asleep_in_the_copy()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("off", template.Transform);
        child.AddComponent<Link>();
        child.SetActive(false);
        SceneObject copy = Templates.Instantiate(template);
        SceneObject copyChild = copy.Transform.GetChild(0).SceneObject;
        Assert.False(copyChild.ActiveSelf);
        Assert.Equal(0, copyChild.GetComponent<Link>()!.Awakes);
        copyChild.SetActive(true);
        Assert.Equal(1, copyChild.GetComponent<Link>()!.Awakes);
    }

    [Fact]
    public void Resources_build_each_template_once_and_report_unknown_paths()
    {
        int builds = 0;
        Runtime.Resources.Register("tiles/plain", () =>
        {
            builds++;
            return SceneObject.CreateTemplate("plain");
        });
        Assert.Same(Runtime.Resources.Load("tiles/plain"), Runtime.Resources.Load("tiles/plain"));
        Assert.Equal(1, builds);
        using var log = Glimvale.Engine.Platform.Log.Capture();
        Assert.Null(Runtime.Resources.Load("tiles/missing"));
        Assert.Single(log.Errors);
    }
}
