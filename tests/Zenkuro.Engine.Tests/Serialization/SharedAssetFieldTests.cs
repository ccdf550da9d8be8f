/*
 * Checks how component fields that hold engine assets behave when a component is cloned, written
 * to JSON, overwritten from JSON or overridden in scene data. The first three tests build their
 * component with Filled, which puts an asset in each asset field and 3 in power, and then compare
 * references rather than contents, since the rule under test is that assets are shared and not
 * rebuilt. The last test goes through the content pipeline instead: a template and a scene are
 * loaded from JSON, and the material references of the spawned objects are compared with the
 * template's. Each test opens its own World or ContentFixture before creating objects and disposes
 * it at the end.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Tests.Scenes;

namespace Zenkuro.Engine.Tests.Serialization;

public class SharedAssetFieldTests
{
    /// <summary>
    /// Mixes asset references, a list of assets and one plain int, so a test can show that power
    /// travels as data while the assets around it stay references.
    /// </summary>
    public sealed class AssetHolder : Behaviour
    {
        public AnimationClip? clip;
        public AudioClip? sound;
        public Shader? shader;
        public Texture2D? texture;
        public Texture? anyTexture;
        public List<AudioClip> sounds = new();
        public AnimatorController? controller;
        public int power;
    }

    private static AssetHolder Filled(GameObject owner)
    {
        var holder = owner.AddComponent<AssetHolder>();
        holder.clip = new AnimationClip("Run", 1f);
        holder.sound = AudioClip.Create("Clang", 8, 1, 8000);
        holder.shader = Shader.Find("Unlit");
        holder.texture = new Texture2D(2, 2) { name = "Dots" };
        holder.anyTexture = Texture2D.FromFile("textures/stone.png");
        holder.sounds = new() { AudioClip.Create("Step", 4, 1, 8000) };
        holder.controller = new AnimatorController { name = "Ninja" };
        holder.power = 3;
        return holder;
    }

    private static void AssertSameAssets(AssetHolder expected, AssetHolder actual)
    {
        Assert.Same(expected.clip, actual.clip);
        Assert.Same(expected.sound, actual.sound);
        Assert.Same(expected.shader, actual.shader);
        Assert.Same(expected.texture, actual.texture);
        Assert.Same(expected.anyTexture, actual.anyTexture);
        Assert.Same(expected.controller, actual.controller);
        // Assert.Single returns the sole element, so this line checks that both lists hold exactly
        // one sound and that it is the same instance.
        Assert.Same(Assert.Single(expected.sounds), Assert.Single(actual.sounds));
    }

    [Fact]
    public void A_copy_shares_every_asset_of_the_original()
    {
        using var world = new World();
        var original = Filled(new GameObject("Enemy"));

        var copy = EngineObject.Instantiate(original);

        AssertSameAssets(original, copy);
        // The list object must be new although its element is shared; otherwise adding a sound to
        // the copy would also change the original.
        Assert.NotSame(original.sounds, copy.sounds);
        Assert.Equal(3, copy.power);
    }

    [Fact]
    public void Json_leaves_out_assets_without_data_so_reading_it_back_keeps_them()
    {
        using var world = new World();
        var holder = Filled(new GameObject("Enemy"));
        var before = Filled(new GameObject("Reference"));
        // From here holder points at the assets of before, which is never serialized, so its
        // fields remain a fixed set of references to compare with after the read.
        holder.clip = before.clip;
        holder.sound = before.sound;
        holder.texture = before.texture;
        holder.anyTexture = before.anyTexture;
        holder.sounds = before.sounds;
        holder.controller = before.controller;

        string json = FieldSerializer.ToJson(holder);
        // Clearing power after writing means the 3 asserted below can only have come out of the
        // JSON.
        holder.power = 0;
        FieldSerializer.FromJsonOverwrite(json, holder);

        // The "{}" entry also rules out a skipped asset leaving an empty object behind, which a
        // later read would meet as data for that member.
        foreach (var left in new[] { "\"clip\"", "\"sound\"", "\"shader\"", "\"texture\"", "\"anyTexture\"", "\"sounds\"", "{}" })
            Assert.DoesNotContain(left, json);
        // The controller is the exception among these assets: it has data to write, so it appears
        // with its name.
        Assert.Contains("\"controller\":{\"name\":\"Ninja\"", json);
        Assert.Equal(3, holder.power);
        Assert.Same(before.clip, holder.clip);
        Assert.Same(before.sound, holder.sound);
        Assert.Same(before.texture, holder.texture);
        Assert.Same(before.anyTexture, holder.anyTexture);
        Assert.Same(Assert.Single(before.sounds), Assert.Single(holder.sounds));
    }

    [Theory]
    [InlineData("{\"clip\": {}}")]
    [InlineData("{\"sounds\": [{}, {}]}")]
    [InlineData("{\"texture\": null}")]
    public void Saved_data_naming_an_asset_member_leaves_the_asset_alone(string json)
    {
        using var world = new World();
        var holder = Filled(new GameObject("Enemy"));
        var clip = holder.clip;
        var texture = holder.texture;
        // Taken before the read, because the case with two empty elements would show up as a list
        // of another length or with other instances.
        var step = holder.sounds[0];

        FieldSerializer.FromJsonOverwrite(json, holder);

        Assert.Same(clip, holder.clip);
        Assert.Same(texture, holder.texture);
        Assert.Same(step, Assert.Single(holder.sounds));
    }

    [Fact]
    public void An_override_of_a_shared_material_changes_only_that_copy_and_an_override_changing_nothing_keeps_it_shared()
    {
        // Three lanterns use one template material of colour (1, 0, 0). Plain has no override;
        // Blue sets r to 0 and b to 1, leaving g at the template's 0; Red sets r to the 1 it
        // already has. So Blue alone needs a material of its own.
        using var content = new ContentFixture()
            .Template("Props/Lantern", """
                {"objects": [{"id": "lantern", "name": "Lantern", "components": [
                  {"type": "MeshRenderer", "fields": {"sharedMaterial": {"shaderName": "Unlit", "color": {"r": 1, "g": 0, "b": 0}}}}]}]}
                """)
            .Scene("Street", """
                {"objects": [
                  {"id": "plain", "template": "Props/Lantern", "name": "Plain"},
                  {"id": "blue", "template": "Props/Lantern", "name": "Blue",
                   "components": [{"type": "MeshRenderer", "fields": {"sharedMaterial": {"color": {"r": 0, "b": 1}}}}]},
                  {"id": "red", "template": "Props/Lantern", "name": "Red",
                   "components": [{"type": "MeshRenderer", "fields": {"sharedMaterial": {"color": {"r": 1}}}}]}
                ]}
                """);

        Assert.True(SceneManager.LoadScene("Street"), string.Join("\n", content.World.Log.Entries));

        var template = Resources.Load("Props/Lantern")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var plain = GameObject.Find("Plain")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var blue = GameObject.Find("Blue")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(template, plain);
        Assert.Same(template, GameObject.Find("Red")!.GetComponent<MeshRenderer>()!.sharedMaterial);
        // The template must still be red after Blue was built, which proves the override was
        // applied to a separate material. Alpha is absent from the JSON and is expected as 1.
        Assert.Equal(new Color(1, 0, 0, 1), template.color);
        Assert.Equal(new Color(0, 0, 1, 1), blue.color);
        // The override names no shader, so this value must have been carried over from the
        // template's material.
        Assert.Equal("Unlit", blue.shaderName);
    }
}
