/*
 * Exercises FieldSerializer in both directions: ToJson writes an object, FromJsonOverwrite merges
 * text into an existing one and FromJson builds a new one. SampleComponent supplies the members,
 * and its defaults are the baseline for checking what a read left untouched. References to engine
 * objects are resolved to live objects, so tests that use components create a World first. Unknown
 * names are ignored, whereas bad data raises FieldDataException and leaves the target as it was.
 */
using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Tests.Serialization;

public class FieldSerializerTests
{
    /// <summary>
    /// Each value set here differs from its default in SampleComponent, so a member lost in a round
    /// trip shows up as a difference. As a side effect, other receives a SampleComponent of its
    /// own, which buddy refers to.
    /// </summary>
    private static SampleComponent Populated(GameObject owner, GameObject other)
    {
        var sample = owner.AddComponent<SampleComponent>();
        sample.count = -42;
        // The lowest long and, on the next line, the highest byte test the ends of their ranges.
        sample.big = long.MinValue;
        sample.small = 255;
        sample.speed = 0.1f;
        // A third has no exact decimal form, so the writer must emit enough digits for the very
        // same double to be read back.
        sample.precise = 1.0 / 3.0;
        sample.flag = false;
        // Mixes accented letters, quotes that need escaping and characters outside the Latin
        // range.
        sample.title = "Ünïcødé \"quoted\" 忍者";
        sample.stance = Stance.Strike;
        sample.size = new Vector2(-1.5f, 3);
        sample.position = new Vector3(10, -20, 30.25f);
        sample.tint4 = new Vector4(1, 2, 3, 4);
        sample.turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        sample.color = new Color(0.25f, 0.5f, 0.75f, 0.125f);
        sample.range = new Range { min = -3, max = 9 };
        sample.numbers = [5, 6];
        sample.points = new() { new Vector3(1, 1, 1), new Vector3(2, 2, 2) };
        sample.effect = new Effect { effectName = "Stun", potency = 3, tags = new() { "a", "b" } };
        sample.effects = new() { new Effect { effectName = "Burn", potency = -1 } };
        sample.target = other;
        sample.targetTransform = other.transform;
        sample.buddy = other.AddComponent<SampleComponent>();
        sample.Secret = 99;
        sample.marked = 8;
        return sample;
    }

    [Fact]
    public void Round_trip_restores_every_serialisable_member()
    {
        using var world = new World();
        var owner = new GameObject("Owner");
        var other = new GameObject("Other");
        var source = Populated(owner, other);
        string json = FieldSerializer.ToJson(source);

        var copy = new GameObject("Copy").AddComponent<SampleComponent>();
        FieldSerializer.FromJsonOverwrite(json, copy);

        // Comparing the full text covers members that have no assertion of their own. It cannot
        // reveal a member that ToJson leaves out both times, which is why values are also checked
        // directly below.
        Assert.Equal(json, FieldSerializer.ToJson(copy));
        Assert.Equal(source.title, copy.title);
        Assert.Equal(source.turn, copy.turn);
        Assert.Equal(source.precise, copy.precise);
        // References come back as the same live objects, while plain data such as effect becomes a
        // separate instance.
        Assert.Same(other, copy.target);
        Assert.Same(other.transform, copy.targetTransform);
        Assert.Same(source.buddy, copy.buddy);
        Assert.Equal(99, copy.Secret);
        Assert.Equal(8f, copy.marked);
        Assert.NotSame(source.effect, copy.effect);
        Assert.Equal(new[] { "a", "b" }, copy.effect.tags);
    }

    [Fact]
    public void Json_writes_enums_as_integers_vectors_as_lowercase_objects_and_skips_non_data()
    {
        using var world = new World();
        var sample = new GameObject("Owner").AddComponent<SampleComponent>();
        string json = FieldSerializer.ToJson(sample);

        // The default stance is Guard, whose numeric value is 3.
        Assert.Contains("\"stance\":3", json);
        Assert.Contains("\"position\":{\"x\":1,\"y\":2,\"z\":3}", json);
        Assert.Contains("\"turn\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1}", json);
        Assert.Contains("\"color\":{\"r\":1,\"g\":0,\"b\":0,\"a\":1}", json);
        Assert.Contains("\"secret\":5", json);
        Assert.Contains("\"marked\":4", json);
        // These names are searched for in the whole text, so a new serialised member or default
        // string containing one of them would fail the test. The four cases are a private field
        // without the attribute, a field marked NonSerialized, a delegate and a member that
        // SampleComponent does not declare itself.
        Assert.DoesNotContain("hidden", json);
        Assert.DoesNotContain("skipped", json);
        Assert.DoesNotContain("callback", json);
        Assert.DoesNotContain("enabled", json);
    }

    [Fact]
    public void Overwrite_sets_only_present_members_and_ignores_unknown_ones()
    {
        using var world = new World();
        var sample = new GameObject("Owner").AddComponent<SampleComponent>();
        // Makes the list differ from a fresh Effect, so replacing the effect instead of merging
        // into it would lose the tag.
        sample.effect.tags.Add("kept");

        FieldSerializer.FromJsonOverwrite(
            """{"count":7,"position":{"y":-5},"effect":{"potency":2.5},"notAField":{"deep":[1,2]},"range":{"max":10}}""", sample);

        Assert.Equal(7, sample.count);
        // Only y is in the text; x and z keep their defaults of 1 and 3.
        Assert.Equal(new Vector3(1, -5, 3), sample.position);
        Assert.Equal(2.5f, sample.effect.potency);
        Assert.Equal("AdjustHealth", sample.effect.effectName);
        Assert.Equal(new[] { "kept" }, sample.effect.tags);
        // Range is a struct, so the reader has to start from the current value and store the
        // changed copy back. Starting from an empty one would turn min into 0.
        Assert.Equal(1f, sample.range.min);
        Assert.Equal(10f, sample.range.max);
        Assert.Equal("ninja", sample.title);
        Assert.Equal(2.5f, sample.speed);
    }

    /// <summary>
    /// The second argument is the expected path: members are joined by dots and list entries
    /// counted from zero, so effects[1].potency is the second effect. Among the causes are a
    /// fraction for an int, 256 for a byte that ends at 255, an unknown enum name and null for a
    /// struct. Text that is cut off belongs to no member and has an empty path.
    /// </summary>
    [Theory]
    [InlineData("""{"count":1,"title":5}""", "title")]
    [InlineData("""{"count":1.5}""", "count")]
    [InlineData("""{"small":256}""", "small")]
    [InlineData("""{"flag":"yes"}""", "flag")]
    [InlineData("""{"stance":"Sleeping"}""", "stance")]
    [InlineData("""{"position":{"x":"1"}}""", "position.x")]
    [InlineData("""{"effects":[{"potency":1},{"potency":[]}]}""", "effects[1].potency")]
    [InlineData("""{"range":null}""", "range")]
    [InlineData("""{"count":2,""", "")]
    public void Bad_data_is_refused_with_its_path_and_changes_nothing(string json, string path)
    {
        using var world = new World();
        var sample = new GameObject("Owner").AddComponent<SampleComponent>();
        // The snapshot shows that nothing is applied in part. In the effects case the first entry
        // is valid, yet the list must stay empty.
        string before = FieldSerializer.ToJson(sample);

        var error = Assert.Throws<FieldDataException>(() => FieldSerializer.FromJsonOverwrite(json, sample));

        Assert.Equal(path, error.MemberPath);
        Assert.Equal(before, FieldSerializer.ToJson(sample));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("")]
    public void Numbers_are_culture_invariant_and_non_finite_values_survive(string culture)
    {
        using var world = new World();
        // The culture is restored in finally, so a failed assertion cannot leak it into other code
        // that runs on this thread.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var sample = new GameObject("Owner").AddComponent<SampleComponent>();
            sample.speed = 1234.5f;
            // JSON has no number literal for infinities or NaN, so the test fixes only that they
            // survive the round trip, not how they are written.
            sample.precise = double.NegativeInfinity;
            sample.range = new Range { min = float.NaN, max = float.PositiveInfinity };
            string json = FieldSerializer.ToJson(sample);
            // German and French formatting would put a comma before the 5.
            Assert.Contains("\"speed\":1234.5", json);

            var copy = new GameObject("Copy").AddComponent<SampleComponent>();
            FieldSerializer.FromJsonOverwrite(json, copy);
            Assert.Equal(1234.5f, copy.speed);
            Assert.Equal(double.NegativeInfinity, copy.precise);
            Assert.True(float.IsNaN(copy.range.min));
            Assert.Equal(float.PositiveInfinity, copy.range.max);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Plain_records_keep_declared_member_order_and_read_back_with_defaults()
    {
        // The rotation is not set, so the expected text shows the identity from its initialiser.
        var record = new SimpleRecord { objName = "Barrier", objID = 12, transformPosition = new Vector3(1, 2, 3), objEnabled = true };

        string json = FieldSerializer.ToJson(record);

        Assert.Equal(
            """{"objName":"Barrier","objID":12,"transformPosition":{"x":1,"y":2,"z":3},"transformRotation":{"x":0,"y":0,"z":0,"w":1},"objEnabled":true}""",
            json);
        // Absent members keep the initialisers of a newly built record, and the unknown "extra" is
        // skipped.
        var partial = FieldSerializer.FromJson<SimpleRecord>("""{"objID":4,"extra":"from a later version"}""");
        Assert.Equal(4, partial.objID);
        Assert.Equal(Quaternion.Identity, partial.transformRotation);
        Assert.Equal("", partial.objName);
    }

    [Fact]
    public void Saved_reference_to_an_object_that_is_gone_keeps_the_current_value()
    {
        using var world = new World();
        var sample = new GameObject("Owner").AddComponent<SampleComponent>();
        var gone = new GameObject("Gone");
        sample.target = gone;
        // The text must be written while the target is alive; destroying it afterwards leaves a
        // reference that can no longer be resolved.
        string json = FieldSerializer.ToJson(sample);
        EngineObject.DestroyImmediate(gone);

        var current = new GameObject("Current");
        var reader = new GameObject("Reader").AddComponent<SampleComponent>();
        // A live object is set first so that keeping the value can be told apart from clearing it
        // to null.
        reader.target = current;
        FieldSerializer.FromJsonOverwrite(json, reader);

        Assert.Same(current, reader.target);
        Assert.Equal(sample.count, reader.count);
    }
}
