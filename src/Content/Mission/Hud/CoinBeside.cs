using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// Keeps a coin icon just left of a centred amount whose text changes (a balance, a doubled reward), so the pair
/// stays centred whatever the number of digits. The width is estimated from the digit advance of the bold face.
/// </summary>
public sealed class CoinBeside : Behaviour
{
    /// <summary>Bold digits are about this many font sizes wide.</summary>
    const float DigitAdvance = 0.7f;

    public Label? amount;
    public UiRect? coin;
    public float gap = 12f;

    [NoCopy] string? placed_for;

    protected override void OnEnable() => Place();
    protected override void Update() => Place();

    void Place()
    {
        if (amount == null || coin == null || ReferenceEquals(amount.Text, placed_for)) return;
        placed_for = amount.Text;
        float half = amount.Text.Length * amount.FontSize * DigitAdvance * 0.5f;
        coin.AnchoredPosition = new Vector2(amount.UiRect.AnchoredPosition.X - half - gap - coin.SizeDelta.X * 0.5f, coin.AnchoredPosition.Y);
    }
}
