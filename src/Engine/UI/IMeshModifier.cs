namespace Pahpad.UI;

/// <summary>An effect on a widget's object that changes the widget's geometry (positions, colours, texture coordinates) before it is drawn.</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}
