namespace GamePlay.Equipment;

/// <summary>What a card does, as far as the menus see it: element 0 goes beside the first caption, element 1 beside the second.</summary>
public interface ICardBehavior
{
    List<string> GetValue();
}
