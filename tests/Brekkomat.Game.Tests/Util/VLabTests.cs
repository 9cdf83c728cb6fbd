/*
 * Pins down the helpers in VLab: splitting text, formatting times, picking out a number, finding
 * objects by name and copying an object tree. The text helpers are covered by tables of inputs and
 * results, while the object helpers build small trees on a headless host.
 */
using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Game.Tests.Support;

namespace Brekkomat.Game.Tests.Util;

public class VLabTests
{
    /// <summary>
    /// Spaces at the start of a piece are dropped and those at its end kept, so "  x y " gives "x y
    /// ". A separator at the end adds no empty piece, but one at the start or two in a row do.
    /// Blank text gives no pieces, and the two-character separator leaves "a;b" whole.
    /// </summary>
    [Theory]
    [InlineData("a, b", ",", new[] { "a", "b" })]
    [InlineData("a,", ",", new[] { "a" })]
    [InlineData(",a", ",", new[] { "", "a" })]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("  x y ", ",", new[] { "x y " })]
    [InlineData("   ", ",", new string[0])]
    [InlineData("a;b", ";;", new[] { "a;b" })]
    public void parseString_splits_on_one_character(string source, string separator, string[] expected)
    {
        Assert.Equal(expected, VLab.parseString(source, separator));
    }

    [Fact]
    public void parseString_of_empty_text_logs_an_error()
    {
        // Empty text, unlike blank text, is reported as an error, yet the caller still gets an
        // empty result and no exception.
        using var log = new LogRecorder();
        Assert.Empty(VLab.parseString("", ","));
        Assert.Contains("Error: Источник, пустая строка", log.Lines);
    }

    /// <summary>
    /// kol picks the format: 0 whole seconds, 1 minutes and seconds, 2 hundredths as well, and 7
    /// falls through to the plain number. Fractions are cut and not rounded, so 59.99 stays 00:59,
    /// and minutes run past 59, so 3600 gives 60:00.
    /// </summary>
    [Theory]
    [InlineData(75.4f, 0, "75")]
    [InlineData(75.4f, 1, "01:15")]
    [InlineData(75.4f, 2, "01:15:40")]
    [InlineData(59.99f, 1, "00:59")]
    [InlineData(3600f, 1, "60:00")]
    [InlineData(1.5f, 7, "1.5")]
    public void timeString_formats_seconds(float time, int kol, string expected)
    {
        Assert.Equal(expected, VLab.timeString(time, kol));
    }

    /// <summary>
    /// Text before the first digit is skipped and reading stops at a second point or another
    /// character: "ver 1.2.3" gives 1.2. Without digits the result is empty.
    /// </summary>
    [Theory]
    [InlineData("ver 1.2.3", "1.2")]
    [InlineData("abc", "")]
    [InlineData("12.5 kg", "12.5")]
    public void StringFloat_keeps_the_leading_number(string source, string expected)
    {
        Assert.Equal(expected, VLab.StringFloat(source));
    }

    [Fact]
    public void findChildObj_searches_itself_and_hidden_descendants_depth_first()
    {
        using var host = GameHost.Create();
        var root = new GameObject("root");
        var a = new GameObject("a");
        a.Transform.SetParent(root.Transform, false);
        var hidden = new GameObject("target");
        hidden.Transform.SetParent(a.Transform, false);
        hidden.SetActive(false);
        // This namesake is a direct child of the root, one level higher than the hidden one but
        // later in order. A search level by level would return it; depth first must return the
        // hidden one.
        var later = new GameObject("target");
        later.Transform.SetParent(root.Transform, false);

        Assert.Same(root, VLab.findChildObj(root.Transform, "root"));
        Assert.Same(hidden, VLab.findChildObj(root.Transform, "target"));
        // Names are compared with case, and a miss gives null.
        Assert.Null(VLab.findChildObj(root.Transform, "Target"));
    }
}

/// <summary>
/// Covers copying a live object tree with spawnObj, including the references between its
/// components.
/// </summary>
public class VLabSpawnTests
{
    [Fact]
    public void Any_object_is_copied_with_its_tree_and_references_inside_it_point_at_the_copy()
    {
        using var host = GameHost.Create();
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Brekkomat.Engine.UI.Canvas>();
        var button = GameObject.CreateUi("Button", canvas.Transform);
        button.RectTransform!.SizeDelta = new Vector2(120, 40);
        var face = GameObject.CreateUi("Face", button.Transform).AddComponent<Brekkomat.Engine.UI.Image>();
        face.Color = new Brekkomat.Engine.Core.Color(1, 0, 0, 1);
        var label = GameObject.CreateUi("Label", button.Transform).AddComponent<Brekkomat.Engine.UI.Text>(t => t.Value = "OK");
        label.GameObject.SetActive(false);
        var v = button.AddComponent<VButton>(b =>
        {
            b.nameObject = "ok";
            // This reference points at a child inside the copied tree; the copy must refer to its
            // own Face, or it would recolour the original's image.
            b.image = face;
            b.soundNames.Add("-");
            b.startColor = face.Color;
        });
        button.AddComponent<FireArea>();
        host.Step();

        // With isLocal the position is relative to the canvas, which the check of LocalPosition
        // relies on.
        var copy = VLab.spawnObj(button, canvas.Transform, new Vector3(5, 6, 0), Vector3.One, isLocal: true);
        host.Step();

        var copiedButton = copy.GetComponent<VButton>()!;
        var copiedFace = copy.Transform.Find("Face")!.GameObject.GetComponent<Brekkomat.Engine.UI.Image>()!;
        Assert.NotSame(v, copiedButton);
        Assert.Same(copiedFace, copiedButton.image);
        Assert.Equal(face.Color, copiedFace.Color);
        Assert.Equal(["-"], copiedButton.soundNames);
        // The list has equal contents but is a separate object, as is the state below; sharing
        // either would let a change to one button reach the other.
        Assert.NotSame(v.soundNames, copiedButton.soundNames);
        Assert.NotSame(v.state, copiedButton.state);
        Assert.Equal("ok", copiedButton.nameObject);
        Assert.Equal(new Vector2(120, 40), copy.RectTransform!.SizeDelta);
        Assert.Equal(new Vector3(5, 6, 0), copy.Transform.LocalPosition);
        var copiedLabel = copy.Transform.Find("Label")!.GameObject;
        // The label's own hidden flag is copied, and its text is carried over although it is
        // inactive.
        Assert.False(copiedLabel.ActiveSelf);
        Assert.Equal("OK", copiedLabel.GetComponent<Brekkomat.Engine.UI.Text>()!.Value);
    }
}
