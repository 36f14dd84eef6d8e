namespace Platform.Rendering;

/// <summary>What a camera shows behind everything.</summary>
public enum CameraBackground
{
    /// <summary>The clear colour with distant stars over it.</summary>
    StarField,

    /// <summary>The clear colour alone.</summary>
    SolidColor,
}
