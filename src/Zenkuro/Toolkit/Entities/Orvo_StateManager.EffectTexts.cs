using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public Orvo_SceneObjectReference effectGraphicTextGUI = new();
    public Vector3 effectGraphicTextOffset = Vector3.Zero;
    public float effectGraphicTextForwardOffset;
    public float effectGraphicTextRightOffset;
    public Orvo_TextReference effectLogGUIText = new();
    public int effectLogMaxLines = 5;
    public bool effectLogUseDuration;
    public float effectLogDuration = 4;
    private readonly List<GameObject> EffectTextOnScreenPool = new();
    // In step with the pool: each object's lifetime, which also holds its label, so a hit looks neither up.
    private readonly List<FloatingTextLifetime> effectTextLifetimes = new();

    private const int InitialEffectTextPoolSize = 5;
    private const int EffectTextPoolGrowth = 2;

    /// <summary>Whether floating texts can be shown: callers build a text only then.</summary>
    internal bool showsEffectTexts => effectGraphicTextGUI.SceneObject;

    /// <summary>Whether there is an on-screen effect log to write to.</summary>
    internal bool showsEffectLog => effectLogGUIText.Text;

    private void FillEffectTextPool() => AddEffectTextObjects(InitialEffectTextPoolSize);

    private void AddEffectTextObjects(int count)
    {
        var template = effectGraphicTextGUI.SceneObject;
        if (!template)
            return;
        for (int i = 0; i < count; i++)
        {
            var made = EngineObject.Instantiate(template!);
            var lifetime = made.GetComponent<FloatingTextLifetime>() ?? made.AddComponent<FloatingTextLifetime>();
            lifetime.label = made.GetComponentInChildren<Text>(true);
            Orvo_Utilities.PoolObject(made);
            EffectTextOnScreenPool.Add(made);
            effectTextLifetimes.Add(lifetime);
        }
    }

    /// <summary>A free floating-text object; when all are in use the pool grows for later and none is returned.</summary>
    public GameObject? GetEffectTextObject() => TakeEffectText()?.gameObject;

    private FloatingTextLifetime? TakeEffectText()
    {
        int free = Orvo_Utilities.FreeObjectIndex(EffectTextOnScreenPool);
        if (free >= 0)
            return effectTextLifetimes[free];
        AddEffectTextObjects(EffectTextPoolGrowth);
        return null;
    }

    /// <summary>Shows a floating text above the entity for a while, facing the originator's camera; its object parks itself after.</summary>
    public void DisplayTextGraphic(string text, float duration, Color colour, Orvo_IEntity? originator)
    {
        var lifetime = TakeEffectText();
        if (!lifetime)
            return;
        var shown = lifetime.gameObject;
        var t = shown.transform;
        t.SetParent(null, true);
        t.position = transform.position + effectGraphicTextOffset
                     + transform.forward * effectGraphicTextForwardOffset + transform.right * effectGraphicTextRightOffset;
        var camera = originator?.Camera;
        if (camera)
            t.LookAt(camera.transform.position);
        lifetime.hideAt = Time.time + duration + 0.1f;
        shown.SetActive(true);
        var label = lifetime.label;
        if (label)
        {
            label.text = text;
            label.color = new Color(colour.r, colour.g, colour.b, 1f);
        }
    }

    // The log hides once no line came for its duration: one timer, moved by each line.
    private string? effectLogShown;
    private TimerHandle effectLogHide;
    private Action? hideEffectLog;

    /// <summary>Appends a line to the on-screen effect log, dropping the oldest beyond the limit.</summary>
    public void AddToEffectLog(string line)
    {
        var log = effectLogGUIText.Text;
        if (!log)
            return;
        log.text = Orvo_Utilities.AppendLogLine(log.text, line, effectLogMaxLines);
        log.enabled = true;
        if (!effectLogUseDuration)
            return;
        effectLogShown = log.text;
        effectLogHide.Cancel();
        // On the routine host: the log still hides when this entity is switched off meanwhile.
        var host = Orvo_Utilities.mbSurrogate;
        if (host)
            effectLogHide = host!.After(effectLogDuration, hideEffectLog ??= HideEffectLogIfUnchanged);
    }

    private void HideEffectLogIfUnchanged()
    {
        var log = effectLogGUIText.Text;
        if (log && log.text == effectLogShown)
            log.enabled = false;
    }
}
