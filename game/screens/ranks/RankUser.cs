using System.Globalization;
using System.Numerics;
using _Scripts.UI.Common.Grids;
using Data.Type;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>One leader-board row: the place with its badge, the name and the figure, styled for places 1 to 3 and the rest.</summary>
public class RankUser : GridBase
{
    public const string RankFormat = "No.{0}";

    /// <summary>The last place shown by its number; later places read "No.999+".</summary>
    public const int LastNumberedPosition = 998;

    /// <summary>Figures above this show as its currency form and a plus sign.</summary>
    public const long FigureCap = 99999;

    public static readonly Vector2 TopBadgeSize = new(150f, 150f);
    public static readonly Vector2 TopBadgePosition = new(-351.8f, 3.2f);
    public static readonly Vector2 OtherBadgeSize = new(128f, 128f);
    public static readonly Vector2 OtherBadgePosition = new(-340f, 8f);

    public Sprite? avatarFirst;
    public Sprite? bgFirst;
    public Color colFirst;
    public Sprite? avatarSecond;
    public Sprite? bgSecond;
    public Color colSecond;
    public Sprite? avatarThird;
    public Sprite? bgThird;
    public Color colThird;
    public Sprite? avatarOther;
    public Sprite? bgOther;
    public Color colOther;
    public RectTransform? signTransform;
    public Text? tmpRank;
    public Image? imgRank;
    public Image? imgBg;
    public Text? tmpName;
    public Text? tmpNum;

    /// <summary>The text key of what the row's board counts ("coin", "dice" or "token").</summary>
    public string FigureKey { get; set; } = "dice";

    /// <summary>The rank text of a 0-based place; a negative place counts as the first.</summary>
    public static string RankText(int position)
    {
        position = Math.Max(0, position);
        return position <= LastNumberedPosition
            ? string.Format(CultureInfo.InvariantCulture, RankFormat, position + 1)
            : string.Format(CultureInfo.InvariantCulture, RankFormat, (LastNumberedPosition + 1) + "+");
    }

    /// <summary>A board's figure in the currency form, capped at 99,999+.</summary>
    public static string FigureText(long figure) =>
        figure > FigureCap
            ? NumberUtils.GetDisplayNumberStringAsCurrency(FigureCap, 0) + "+"
            : NumberUtils.GetDisplayNumberStringAsCurrency(figure, 0);

    // Rows hold no pooled content of their own, so the base's element spawn is left out.
    public override void SetGrid(object?[]? args)
    {
        Args = args;
        if (args is not [RankHandlerType.FUser user, int position, ..])
        {
            return;
        }

        SetName(user.name);
        SetNum(user.data);
        SetRank(position);
    }

    public void SetName(string? text)
    {
        if (tmpName is not null)
        {
            tmpName.Value = text ?? string.Empty;
        }
    }

    public void SetNum(long figure)
    {
        if (tmpNum is not null)
        {
            tmpNum.Value = this.GetLocalizedText(FigureKey) + " : " + FigureText(figure);
        }
    }

    public void SetRank(int position)
    {
        if (tmpRank is null)
        {
            return;
        }

        position = Math.Max(0, position);
        tmpRank.Value = RankText(position);
        SetRankSign(position);
        SetRankBg(position);
        SetColorOfText(position);
    }

    public void SetRankSign(int position)
    {
        if (imgRank is not null)
        {
            imgRank.Sprite = Pick(position, avatarFirst, avatarSecond, avatarThird, avatarOther);
        }

        if (signTransform is not null)
        {
            var top = position is >= 0 and <= 2;
            signTransform.SizeDelta = top ? TopBadgeSize : OtherBadgeSize;
            signTransform.AnchoredPosition = top ? TopBadgePosition : OtherBadgePosition;
        }
    }

    public void SetRankBg(int position)
    {
        if (imgBg is not null)
        {
            imgBg.Sprite = Pick(position, bgFirst, bgSecond, bgThird, bgOther);
        }
    }

    public void SetColorOfText(int position)
    {
        var color = Pick(position, colFirst, colSecond, colThird, colOther);
        foreach (var text in new[] { tmpRank, tmpName, tmpNum })
        {
            if (text is not null)
            {
                text.Color = color;
            }
        }
    }

    private static T Pick<T>(int position, T first, T second, T third, T other) => position switch
    {
        0 => first,
        1 => second,
        2 => third,
        _ => other,
    };
}
