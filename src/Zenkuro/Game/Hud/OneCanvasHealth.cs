using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>The hero's health bar: made from a template under the scene's canvas and kept above the hero on screen.</summary>
public class OneCanvasHealth : Behaviour
{
    public GameObject? barTemplate;
    public float verticalOffset = 2.5f;
    public float scaleX = 0.4f;
    public float scaleY = 0.4f;
    public float scaleZ = 0.4f;
    private Camera? mainCamera;
    private Image? bar;
    private Image? barFilled;
    private GameObject? barObject;
    private float currentHealth = 1;

    protected override void Start()
    {
        mainCamera = Camera.main;
        var canvas = FindObjectOfType<Canvas>();
        if (!barTemplate || !canvas)
            return;
        barObject = Instantiate(barTemplate!, canvas.transform);
        barObject.transform.SetAsFirstSibling();
        bar = barObject.GetComponent<Image>();
        if (bar)
            bar.transform.localScale = new Vector3(scaleX, scaleY, scaleZ);
        foreach (var image in barObject.GetComponentsInChildren<Image>(true))
        {
            if (image != bar)
            {
                barFilled = image;
                break;
            }
        }
    }

    protected override void Update()
    {
        if (!barObject)
            return;
        if (!mainCamera)
            mainCamera = Camera.main;
        if (!mainCamera)
            return;
        var screen = mainCamera.WorldToScreenPoint(transform.position + Vector3.UnitY * verticalOffset);
        bool visible = screen.Z >= 0;
        if (barObject.activeSelf != visible)
        {
            barObject.SetActive(visible);
            // Health that changed while the bar was hidden shows as soon as it is back.
            if (visible && barFilled)
                barFilled.fillAmount = currentHealth;
        }
        if (visible)
            barObject.transform.position = new Vector3(screen.X, screen.Y, 0);
    }

    protected override void OnDisable()
    {
        Debug.Log("In One Canvas disable");
        if (barObject)
            barObject.SetActive(false);
    }

    /// <summary>The share of health to show; kept while the bar is hidden and shown when it appears.</summary>
    public void updateHealth(float updatedHealth, float maxHealth)
    {
        if (maxHealth <= 0)
            return;
        currentHealth = updatedHealth / maxHealth;
        if (barObject && barObject.activeSelf && barFilled)
            barFilled.fillAmount = currentHealth;
    }

    public float shownFraction => currentHealth;
}
