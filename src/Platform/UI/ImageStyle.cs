namespace Platform.UI;

public enum ImageStyle
{
    Rectangle,

    /// <summary>Rounded corners of <see cref="Image.CornerRadius"/>, the look of the game's panels and buttons.</summary>
    RoundedPanel,
}
