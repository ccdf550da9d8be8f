using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Game.Services;

/// <summary>The maximum health of every enemy kind; the member names are the keys of the remote JSON and of the lookup.</summary>
public sealed class EnemiesHealthValues
{
    public const float MINION_DEFAULT = 300;
    public const float BOSS_DEFAULT = 1000;

    public float antHealth = MINION_DEFAULT;
    public float cactusHealth = MINION_DEFAULT;
    public float characterBeastHealth = MINION_DEFAULT;
    public float earedCrankHealth = MINION_DEFAULT;
    public float fatHealth = MINION_DEFAULT;
    public float flyingGolemHealth = MINION_DEFAULT;
    public float flyingInsectHealth = MINION_DEFAULT;
    public float forestGuardHealth = MINION_DEFAULT;
    public float ghostHealth = MINION_DEFAULT;
    public float golemHealth = MINION_DEFAULT;
    public float scareCrowHealth = MINION_DEFAULT;
    public float spiderBotHealth = MINION_DEFAULT;
    public float spideringVenomHealth = MINION_DEFAULT;
    public float octopusHealth = MINION_DEFAULT;
    public float bullHealth = BOSS_DEFAULT;
    public float characterHellHealth = BOSS_DEFAULT;
    public float hippoHealth = BOSS_DEFAULT;
    public float lichCyanHealth = BOSS_DEFAULT;
    public float oneEyedWizard = 500;
    public float paladinHealth = 1000;
    public float skeletonOutlawHealth = 1000;
    public float smallDragonHealth = 350;
    public float wereatSoldierHealth = 1000;
    public float wraithMageHealth = 1000;
    public float wraithSwordsmanHealth = 1000;

    private static readonly FieldInfo[] Kinds = typeof(EnemiesHealthValues).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The built-in values as JSON: every kind in declaration order, whole numbers.</summary>
    public static readonly string DefaultJson = BuildDefaultJson();

    /// <summary>The health of the kind named exactly <paramref name="name"/>; any other name gives the minion default.</summary>
    public float getEnemyHealth(string name)
    {
        var kind = Array.Find(Kinds, k => k.Name == name);
        return kind is null ? MINION_DEFAULT : (float)kind.GetValue(this)!;
    }

    /// <summary>
    /// A copy of these values overwritten by the members of <paramref name="json"/>, or none when the text is not a
    /// JSON object or any value is not a finite number of at least 1 (<paramref name="problem"/> says which). Unknown
    /// members are named in <paramref name="ignored"/> and change nothing.
    /// </summary>
    public EnemiesHealthValues? With(string json, out string problem, out string ignored)
    {
        var result = (EnemiesHealthValues)MemberwiseClone();
        var unknown = new List<string>();
        ignored = "";
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string name = JsonText.NameOf(member) ?? "";
                var kind = Array.Find(Kinds, k => k.Name == name);
                if (kind is null)
                {
                    unknown.Add(name);
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetSingle(out float health) || !float.IsFinite(health) || health < 1)
                {
                    problem = $"\"{name}\" is {member.Value.GetRawText()}, not a health of 1 or more";
                    return null;
                }
                kind.SetValue(result, health);
            }
        }
        catch (JsonException exception)
        {
            problem = "not JSON (" + exception.Message + ")";
            return null;
        }
        problem = "";
        ignored = string.Join(", ", unknown);
        return result;
    }

    private static string BuildDefaultJson()
    {
        var defaults = new EnemiesHealthValues();
        var json = new StringBuilder("{");
        foreach (var kind in Kinds)
            json.Append(json.Length > 1 ? ", " : "").Append('"').Append(kind.Name).Append("\": ")
                .Append(((float)kind.GetValue(defaults)!).ToString("0", CultureInfo.InvariantCulture));
        return json.Append('}').ToString();
    }
}
