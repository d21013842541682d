namespace Pebblequest.Art;

/// <summary>How rare a card is; its frame and its back follow it.</summary>
public enum CardRarity { Normal, Rare, SuperRare }
