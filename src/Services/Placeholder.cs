namespace GrowRoll.Services;
