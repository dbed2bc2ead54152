namespace Studio.Books.Book10;

/// <summary>The friends of book 10 whose shadows the child finds, and the two who only come to play.</summary>
internal enum Animal10 { Rabbit, Butterfly, Fish, Giraffe, Duck, Turtle }
