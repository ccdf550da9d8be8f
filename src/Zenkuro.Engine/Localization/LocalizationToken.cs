using System.Globalization;

namespace Zenkuro.Engine.Localization;

/// <summary>A named token whose value shows inside localized phrases (for example the level number).</summary>
[Serializable]
public sealed class LocalizationToken
{
    public string tokenName = string.Empty;

    public LocalizationToken() { }

    public LocalizationToken(string tokenName) => this.tokenName = tokenName;

    public string? value
    {
        get => string.IsNullOrEmpty(tokenName) ? null : LocalizationManager.GetToken(tokenName);
        set
        {
            if (!string.IsNullOrEmpty(tokenName)) LocalizationManager.SetToken(tokenName, value ?? string.Empty);
        }
    }

    public void SetValue(int number) => value = number.ToString(CultureInfo.InvariantCulture);
}
