namespace Platform.UI;

/// <summary>Receives the elements of a canvas tree in drawing order (see <see cref="UiTree"/>).</summary>
public interface IUiVisitor
{
    void Visit(in UiNode node);
}
