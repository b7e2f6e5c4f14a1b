namespace Plovane;
