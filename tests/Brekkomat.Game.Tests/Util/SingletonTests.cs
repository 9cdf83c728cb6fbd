/*
 * Checks the ways in which Singleton supplies its instance: on an existing object with a matching
 * name, on a new object, or from a registered prefab. Each test runs on its own host, since the
 * instance lives in that host's scene. Finding two instances is an error, and activation is
 * reported through a static callback.
 */
using Brekkomat.Engine.Core;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Util;

public class SingletonTests
{
    public sealed class Plain : Singleton<Plain> { }

    [Template("popup_template")]
    public sealed class Templated : Singleton<Templated>
    {
        public bool fromTemplate;
    }

    [Fact]
    public void Instance_is_found_made_on_a_named_object_or_made_fresh()
    {
        using var host = GameHost.Create();
        // The object carries no Plain component. Its name, the type's name with "(Clone)" added,
        // is enough for Instance to put the component there.
        var named = new GameObject("Plain(Clone)");
        Assert.Same(named, Plain.Instance.GameObject);
        Assert.True(Plain.IsAwake);

        // Destroyed immediately and not at the end of a frame, so IsAwake can be checked without
        // stepping the host.
        GameObject.DestroyImmediate(named);
        Assert.False(Plain.IsAwake);
        var fresh = Plain.Instance;
        Assert.Equal("Plain", fresh.GameObject.Name);
        Assert.Same(fresh, Plain.Instance);
    }

    [Fact]
    public void Two_instances_in_the_scene_are_an_error_naming_the_count_and_type()
    {
        using var host = GameHost.Create();
        new GameObject("a").AddComponent<Plain>();
        new GameObject("b").AddComponent<Plain>();
        var e = Assert.Throws<InvalidOperationException>(() => Plain.Instance);
        Assert.Contains("2", e.Message);
        Assert.Contains("Plain", e.Message);
    }

    [Fact]
    public void A_templated_type_is_made_from_its_packaged_template_and_reports_activation()
    {
        using var host = GameHost.Create();
        // The prefab must be registered under the name in the Template attribute before Instance
        // is first read. Its flag shows that the object came from this factory and not from a bare
        // new one.
        host.Runtime.Assets.Register("popup_template", new Prefab("popup_template", parent =>
        {
            var go = new GameObject("Popup", parent);
            go.AddComponent<Templated>(t => t.fromTemplate = true);
            return go;
        }));
        var seen = new List<bool>();
        // Set before the first use of Instance so that the activation on creation is heard too.
        // The expected list is then true for creation, false for SetActive and true for Activate.
        Templated.OnActivated = seen.Add;
        var inst = Templated.Instance;
        Assert.True(inst.fromTemplate);
        inst.GameObject.SetActive(false);
        var holder = new GameObject("Holder");
        Templated.Activate(holder.Transform);
        Assert.Same(holder.Transform, inst.Transform.Parent);
        Assert.Equal(new[] { true, false, true }, seen);
    }
}
