/// <summary>A collectible card's designer data.</summary>
public class Card
{
}
